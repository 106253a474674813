using Raylib_cs;

namespace PinRoll.Desktop.UI;

/// <summary>
/// A kept font bake read back into memory (its glyph table and its atlas picture in raylib's memory), waiting to go
/// to the GPU. Either <see cref="Upload"/> or <see cref="Discard"/> it, once, on the window's thread.
/// </summary>
internal sealed class KeptAtlas(int baseSize, int padding, (GlyphInfo Glyph, Rectangle Rec)[] glyphs, Image atlas)
{
    private Image _atlas = atlas;

    /// <summary>The font, its atlas on the GPU; null when the GPU would not take the picture.</summary>
    public unsafe Font? Upload()
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Discard();
        if (texture.Id == 0)
        {
            return null;
        }
        // raylib's own allocator, so that UnloadFont frees them as it frees a font it baked.
        var count = glyphs.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var infos = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            recs[i] = glyphs[i].Rec;
            infos[i] = glyphs[i].Glyph;
        }
        return new Font { BaseSize = baseSize, GlyphCount = count, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = infos };
    }

    /// <summary>Frees the picture without uploading it.</summary>
    public unsafe void Discard()
    {
        if (_atlas.Data != null)
        {
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }
    }
}
