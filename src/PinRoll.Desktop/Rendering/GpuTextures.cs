using System.Runtime.CompilerServices;
using PinRoll.Engine.Logging;
using Raylib_cs;
using EngineTexture = PinRoll.Engine.Content.TextureAsset;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures, made on first use and kept: by resource path for loaded pictures (a
/// texture loaded again after a memory clean-up finds its copy), by identity for pictures made at run time. A
/// picture that cannot be loaded is logged once and drawn plain white.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<EngineTexture, Texture2D> _byIdentity = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<EngineTexture, StrongBox<Texture2D>> _seen = new();

    public GpuTextures()
    {
        var image = Raylib.GenImageColor(1, 1, Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The 1 × 1 white texture that plain-colour surfaces are drawn with.</summary>
    public Texture2D White { get; }

    /// <summary>The GPU texture for <paramref name="texture"/> (white for null or unloadable pictures).</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture == null)
        {
            return White;
        }
        // Every frame asks for every surface's texture: the identity lookup is the quick one, the path the lasting one
        // (held weakly by the picture, so a picture the content store let go of takes its entry with it).
        if (_seen.TryGetValue(texture, out var seen))
        {
            return seen.Value;
        }
        var byPath = texture.ResourcePath.Length > 0;
        if (byPath ? !_byPath.TryGetValue(texture.ResourcePath, out var cached) : !_byIdentity.TryGetValue(texture, out cached))
        {
            cached = Load(texture);
            if (byPath)
            {
                _byPath[texture.ResourcePath] = cached;
            }
            else
            {
                _byIdentity[texture] = cached;
            }
        }
        _seen.AddOrUpdate(texture, new StrongBox<Texture2D>(cached));
        return cached;
    }

    private Texture2D Load(EngineTexture texture)
    {
        var gpu = Upload(texture);
        if (gpu.Id == 0)
        {
            Log.Error($"Renderer: texture \"{Describe(texture)}\" could not be loaded; drawn white");
            return White;
        }
        return gpu;
    }

    /// <summary>
    /// A new GPU copy of <paramref name="texture"/>'s file or pixels (as RGBA), smoothed with mipmaps made on the CPU
    /// and repeating or clamped as the picture asks; id 0 when its pixels cannot be had.
    /// </summary>
    public static unsafe Texture2D Upload(EngineTexture texture)
    {
        Image chain;
        if (texture.FilePath != null)
        {
            if (!File.Exists(texture.FilePath))
            {
                return default;
            }
            var image = Raylib.LoadImage(texture.FilePath);
            if (image.Data == null)
            {
                return default;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            chain = MipChain.Build(image);
            Raylib.UnloadImage(image);
        }
        else if (texture.Pixels != null && texture.Width > 0 && texture.Height > 0 && texture.Pixels.Length >= texture.Width * texture.Height * 4)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                chain = MipChain.Build(new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }
        else
        {
            return default;
        }
        var gpu = Raylib.LoadTextureFromImage(chain);
        Raylib.UnloadImage(chain);
        if (gpu.Id == 0)
        {
            return gpu;
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private static string Describe(EngineTexture texture) =>
        texture.FilePath ?? (texture.ResourcePath.Length > 0 ? texture.ResourcePath : texture.Name);

    public void Dispose()
    {
        foreach (var texture in _byPath.Values.Concat(_byIdentity.Values).Distinct())
        {
            if (texture.Id != White.Id)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        Raylib.UnloadTexture(White);
    }
}
