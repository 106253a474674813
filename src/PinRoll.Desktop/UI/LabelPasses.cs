using System.Numerics;
using PinRoll.Desktop.Rendering;
using PinRoll.Engine.UI;
using Raylib_cs;
using EngineColor = PinRoll.Engine.Core.Color;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Draws a laid-out label in its own space (y down) as passes of its glyphs: the shadow, the rim as the text drawn
/// flat at offsets round it, then the fill.
/// </summary>
internal sealed class LabelPasses(UiFonts fonts)
{
    // A rim is the text drawn flat at these offsets round it, for a rim width of 1. Eight round it make a rim of a
    // few pixels; a wider one takes sixteen round its edge to stay round and eight halfway in to stay solid next to
    // thin strokes. Each offset is another pass of the text's fill, so thin rims keep to eight.
    private const float ThinRimPixels = 3f;
    private static readonly Vector2[] ThinRim = Directions(8, 1f);
    private static readonly Vector2[] WideRim = [.. Directions(16, 1f), .. Directions(8, 0.5f)];

    /// <summary>Draws every pass of <paramref name="label"/> laid out as <paramref name="layout"/>.</summary>
    public void Draw(Label label, TextLayout layout, in LabelLook look)
    {
        var flatAlpha = look.GroupAlpha * look.LabelAlpha;
        if (look.Shadowed)
        {
            DrawGlyphs(label, layout, look.PixelScale, look.ShadowDistance, look.ShadowColor, flatAlpha, true);
        }
        if (look.Stroked)
        {
            foreach (var direction in look.StrokeWidth * look.PixelScale <= ThinRimPixels ? ThinRim : WideRim)
            {
                DrawGlyphs(label, layout, look.PixelScale, direction * look.StrokeWidth, look.StrokeColor, flatAlpha, true);
            }
        }
        DrawGlyphs(label, layout, look.PixelScale, Vector2.Zero, look.Tint, look.GroupAlpha, false);
    }

    /// <summary>
    /// The box in the label's space (y down) that holds every quad <see cref="Draw"/> draws, or null when the font
    /// has no bake to draw with.
    /// </summary>
    public unsafe Rectangle? Bounds(Label label, TextLayout layout, in LabelLook look)
    {
        var font = label.ResolvedFont;
        var rayPerEm = RayPerEm(font);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in layout.Glyphs)
        {
            if (fonts.For(font, g.Size * rayPerEm * look.PixelScale) is not { } baked)
            {
                return null;
            }
            // Where raylib puts a glyph's quad: its offset and padding scaled from the bake's size to the text's.
            var index = Raylib.GetGlyphIndex(baked, g.Codepoint);
            var scale = g.Size * rayPerEm / baked.BaseSize;
            var padding = baked.GlyphPadding;
            var rec = baked.Recs[index];
            var corner = new Vector2(g.X + (baked.Glyphs[index].OffsetX - padding) * scale, Top(font, g, 0f) + (baked.Glyphs[index].OffsetY - padding) * scale);
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner + new Vector2(rec.Width + 2 * padding, rec.Height + 2 * padding) * scale);
        }
        var reach = new Vector2(look.Reach);
        min -= reach;
        max += reach;
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector2[] Directions(int count, float length) => Enumerable.Range(0, count)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count)) * length)
        .ToArray();

    // raylib sizes a font by its ascender-to-descender height, the engine by the em.
    private static float RayPerEm(PinRoll.Engine.Content.Font font) => (font.Ascender - font.Descender) / (float)font.UnitsPerEm;

    private static float Top(PinRoll.Engine.Content.Font font, PlacedGlyph g, float offsetY) => -(g.Baseline + offsetY) - font.AscenderPerEm * g.Size;

    private void DrawGlyphs(Label label, TextLayout layout, float scale, Vector2 offset, EngineColor tint, float alpha, bool flat)
    {
        var font = label.ResolvedFont;
        var rayPerEm = RayPerEm(font);
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var color = flat ? tint : g.Color * tint;
            color = color with { A = color.A * alpha };
            if (color.A <= 0.002f)
            {
                continue;
            }
            var baked = fonts.For(font, g.Size * rayPerEm * scale);
            if (baked == null)
            {
                return;
            }
            Raylib.DrawTextCodepoint(baked.Value, g.Codepoint, new Vector2(g.X + offset.X, Top(font, g, offset.Y)), g.Size * rayPerEm, color.ToRaylib());
        }
    }
}
