using PinRoll.Desktop.Rendering;
using PinRoll.Engine.Logging;
using Raylib_cs;
using EngineTexture = PinRoll.Engine.Content.TextureAsset;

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
        loaded = GpuTextures.Upload(texture);
        _loaded[texture] = loaded;
        if (loaded.Id == 0)
        {
            Log.Error($"UI: texture \"{texture.ResourcePath}\" could not be loaded");
            return null;
        }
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
}
