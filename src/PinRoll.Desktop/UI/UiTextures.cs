using System.Runtime.InteropServices;
using PinRoll.Desktop.Rendering;
using PinRoll.Engine.Logging;
using Raylib_cs;
using EngineTexture = PinRoll.Engine.Content.TextureAsset;

namespace PinRoll.Desktop.UI;

/// <summary>
/// The GPU copies of the pictures the UI draws, loaded on first use: smoothed, with mipmaps so sprites drawn at
/// half size (a 540-wide window) stay clean, repeating or clamped as the picture asks. A copy not drawn between two
/// calls of <see cref="ReleaseUndrawn"/> is freed, so a screen seen once (the first failed run's background) does
/// not stay on the GPU for the rest of the session.
/// </summary>
internal sealed class UiTextures
{
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int DrawnIn)> _loaded = new(ReferenceEqualityComparer.Instance);
    private int _round;

    /// <summary>GPU copies held now, with the pictures that failed to load.</summary>
    public int Count => _loaded.Count;

    /// <summary>The GPU texture of <paramref name="texture"/>, or null when its pixels cannot be had (logged once).</summary>
    public Texture2D? Get(EngineTexture texture)
    {
        ref var loaded = ref CollectionsMarshal.GetValueRefOrAddDefault(_loaded, texture, out var known);
        loaded.DrawnIn = _round;
        if (known)
        {
            return loaded.Texture.Id == 0 ? null : loaded.Texture;
        }
        loaded.Texture = GpuTextures.Upload(texture);
        if (loaded.Texture.Id == 0)
        {
            Log.Error($"UI: texture \"{texture.ResourcePath}\" could not be loaded");
            return null;
        }
        return loaded.Texture;
    }

    /// <summary>Frees the copies not asked for since the last call; a picture that failed to load is kept as failed.</summary>
    public void ReleaseUndrawn()
    {
        foreach (var (texture, loaded) in _loaded)
        {
            if (loaded.DrawnIn < _round && loaded.Texture.Id != 0)
            {
                Raylib.UnloadTexture(loaded.Texture);
                _loaded.Remove(texture);
            }
        }
        _round++;
    }

    /// <summary>Frees every GPU texture.</summary>
    public void Unload()
    {
        foreach (var (texture, _) in _loaded.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        _loaded.Clear();
    }
}
