using System.Runtime.CompilerServices;
using PinRoll.Engine.Logging;
using Raylib_cs;
using EngineTexture = PinRoll.Engine.Content.TextureAsset;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures, made on first use: by resource path for loaded pictures (a texture
/// loaded again after a memory clean-up finds its copy), by identity for pictures made at run time. A copy not drawn
/// between two calls of <see cref="ReleaseUndrawn"/> is freed and made again when it is next drawn, so what stays
/// on the GPU is what recent play showed, not every picture the game ever drew. A picture that cannot be loaded is
/// logged once and drawn plain white.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<string, Copy> _byPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<EngineTexture, Copy> _byIdentity = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<EngineTexture, Copy> _seen = new();
    private int _round;

    /// <summary>One picture's GPU texture and the last round it was drawn in.</summary>
    private sealed class Copy(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int DrawnIn { get; set; }

        public bool Freed { get; set; }
    }

    public GpuTextures()
    {
        var image = Raylib.GenImageColor(1, 1, Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The 1 × 1 white texture that plain-colour surfaces are drawn with.</summary>
    public Texture2D White { get; }

    /// <summary>Pictures with a GPU copy held now, counting those drawn white for failing to load.</summary>
    public int Count => _byPath.Count + _byIdentity.Count;

    /// <summary>The GPU texture for <paramref name="texture"/> (white for null or unloadable pictures).</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture == null)
        {
            return White;
        }
        // Every frame asks for every surface's texture: the identity lookup is the quick one, the path the lasting one
        // (held weakly by the picture, so a picture the content store let go of takes its entry with it).
        if (!_seen.TryGetValue(texture, out var copy) || copy.Freed)
        {
            copy = Find(texture);
            _seen.AddOrUpdate(texture, copy);
        }
        copy.DrawnIn = _round;
        return copy.Texture;
    }

    /// <summary>Frees the copies not asked for since the last call; a picture that failed to load stays white.</summary>
    public void ReleaseUndrawn()
    {
        Release(_byPath);
        Release(_byIdentity);
        _round++;
    }

    private void Release<TKey>(Dictionary<TKey, Copy> copies) where TKey : notnull
    {
        foreach (var (key, copy) in copies)
        {
            if (copy.DrawnIn < _round && copy.Texture.Id != White.Id)
            {
                Raylib.UnloadTexture(copy.Texture);
                copy.Freed = true;
                copies.Remove(key);
            }
        }
    }

    private Copy Find(EngineTexture texture)
    {
        var byPath = texture.ResourcePath.Length > 0;
        if (byPath ? _byPath.TryGetValue(texture.ResourcePath, out var copy) : _byIdentity.TryGetValue(texture, out copy))
        {
            return copy;
        }
        copy = new Copy(Load(texture));
        if (byPath)
        {
            _byPath[texture.ResourcePath] = copy;
        }
        else
        {
            _byIdentity[texture] = copy;
        }
        return copy;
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
        foreach (var copy in _byPath.Values.Concat(_byIdentity.Values))
        {
            if (copy.Texture.Id != White.Id)
            {
                Raylib.UnloadTexture(copy.Texture);
            }
        }
        Raylib.UnloadTexture(White);
    }
}
