using PinRoll.Engine.Logging;
using Raylib_cs;
using EngineFont = PinRoll.Engine.Content.Font;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Rasterised copies of the UI's fonts. Each font is baked at a few pixel sizes on demand (only its own code points)
/// and text is drawn from the smallest bake at least as large as it shows on screen, smoothed, so it
/// is crisp at 540 × 960 and at 1080 × 1920 alike. Given a cache, a bake made once is read back on later starts.
/// </summary>
internal sealed class UiFonts(FontAtlasCache? cache = null)
{
    // raylib fails to pack some CJK glyphs into a 96 px atlas; these sizes pack cleanly.
    private static readonly int[] BakeSizes = [20, 28, 40, 56, 80, 128];

    private readonly Dictionary<(EngineFont Font, int Size), Font> _baked = new();
    private readonly Dictionary<(EngineFont Font, int Size), KeptAtlas> _readAhead = new();

    /// <summary>
    /// Reads every kept bake of <paramref name="fonts"/> into memory, touching no GL state, so a thread other than the
    /// window's may do it while the window opens; the first <see cref="For"/> of each then only uploads it. Call it
    /// before anything else of this object, and only once.
    /// </summary>
    public void ReadAhead(IEnumerable<EngineFont> fonts)
    {
        foreach (var font in fonts)
        {
            foreach (var size in BakeSizes)
            {
                if (font.FilePath != null && cache?.Read(font.FilePath, font.Codepoints, size) is { } kept)
                {
                    _readAhead[(font, size)] = kept;
                }
            }
        }
    }

    /// <summary>Frees what <see cref="ReadAhead"/> read that no text has asked for yet.</summary>
    public void DropReadAhead()
    {
        foreach (var kept in _readAhead.Values)
        {
            kept.Discard();
        }
        _readAhead.Clear();
    }

    /// <summary>The bake of <paramref name="font"/> to draw text of <paramref name="pixelSize"/> screen pixels with, or null when it has no file.</summary>
    public Font? For(EngineFont font, float pixelSize)
    {
        if (font.FilePath == null)
        {
            return null;
        }
        var size = BakeSizes[^1];
        foreach (var candidate in BakeSizes)
        {
            if (candidate >= pixelSize)
            {
                size = candidate;
                break;
            }
        }
        if (_baked.TryGetValue((font, size), out var baked))
        {
            return baked.Texture.Id == 0 ? null : baked;
        }
        if ((_readAhead.Remove((font, size), out var read) ? read.Upload() : cache?.Load(font.FilePath, font.Codepoints, size)) is { } kept)
        {
            baked = kept;
        }
        else
        {
            baked = Bake(font, size);
            if (baked.Texture.Id != 0)
            {
                cache?.Store(font.FilePath, font.Codepoints, size, baked);
            }
        }
        if (baked.Texture.Id != 0)
        {
            Raylib.SetTextureFilter(baked.Texture, TextureFilter.Bilinear);
        }
        _baked[(font, size)] = baked;
        return baked.Texture.Id == 0 ? null : baked;
    }

    /// <summary>Frees every bake.</summary>
    public void Unload()
    {
        DropReadAhead();
        foreach (var font in _baked.Values)
        {
            if (font.Texture.Id != 0)
            {
                Raylib.UnloadFont(font);
            }
        }
        _baked.Clear();
    }

    private static unsafe Font Bake(EngineFont font, int size)
    {
        var codepoints = new int[font.Codepoints.Count];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = font.Codepoints[i];
        }
        var baked = Raylib.LoadFontEx(font.FilePath!, size, codepoints, codepoints.Length);
        if (baked.Texture.Id == 0)
        {
            Log.Error($"UI: font \"{font.FilePath}\" could not be baked at {size} px");
            return baked;
        }
        var empty = 0;
        for (var i = 0; i < baked.GlyphCount; i++)
        {
            var r = baked.Recs[i];
            if ((r.Width <= 0 || r.Height <= 0) && baked.Glyphs[i].Value > ' ')
            {
                empty++;
            }
        }
        if (empty > 0)
        {
            Log.Warning($"UI: {empty} glyphs of \"{font.Name}\" are empty at {size} px");
        }
        return baked;
    }
}
