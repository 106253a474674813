using Rectangle = Raylib_cs.Rectangle;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Where a glyph's rim lies in the rim pages: <paramref name="Source"/> reads its cell the right way up;
/// <paramref name="OffsetX"/> and <paramref name="OffsetY"/> place the cell from the pen position as a glyph's own
/// offsets place the glyph, in texels of its bake; <paramref name="GlyphX"/> and <paramref name="GlyphY"/> are where
/// the padded glyph sits in the page, before the ring of offsets moves it.
/// </summary>
internal readonly record struct RimGlyph(int Page, Rectangle Source, float OffsetX, float OffsetY, int GlyphX, int GlyphY);
