using PinRoll.Engine.Logging;
using Raylib_cs;
using EngineTexture = PinRoll.Engine.Content.Texture2D;

namespace PinRoll.Desktop.UI;

/// <summary>
/// The GPU copies of the pictures the UI draws, loaded on first use: smoothed, with mipmaps so sprites drawn at
/// half size (a 540-wide window) stay clean, repeating or clamped as the picture asks.
/// </summary>
internal sealed class UiTextures
{
    private readonly Dictionary<EngineTexture, Texture2D> _loaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture of <paramref name="texture"/>, or null when its pixels cannot be had (logged once).</summary>
    public Texture2D? Get(EngineTexture texture)
    {
        if (_loaded.TryGetValue(texture, out var loaded))
        {
            return loaded.Id == 0 ? null : loaded;
        }
        loaded = Load(texture);
        _loaded[texture] = loaded;
        if (loaded.Id == 0)
        {
            Log.Error($"UI: texture \"{texture.ResourcePath}\" could not be loaded");
            return null;
        }
        Raylib.GenTextureMipmaps(ref loaded);
        Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(loaded, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _loaded[texture] = loaded;
        return loaded;
    }

    /// <summary>Frees every GPU texture.</summary>
    public void Unload()
    {
        foreach (var texture in _loaded.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        _loaded.Clear();
    }

    private static unsafe Texture2D Load(EngineTexture texture)
    {
        if (texture.FilePath != null)
        {
            return File.Exists(texture.FilePath) ? Raylib.LoadTexture(texture.FilePath) : default;
        }
        if (texture.Pixels == null || texture.Pixels.Length < texture.Width * texture.Height * 4 || texture.Width <= 0 || texture.Height <= 0)
        {
            return default;
        }
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }
}
