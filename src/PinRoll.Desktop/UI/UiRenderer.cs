using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Rendering;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using Raylib_cs;
using EngineColor = PinRoll.Engine.Core.Color;
using Image = PinRoll.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Draws the world's canvases over the 3D pass, in the engine's draw order, inside the game's viewport, and covers
/// the window outside it with bars. Each graphic is drawn in its own space through its screen matrix (y flipped to
/// raylib's top-left origin), so scale, rotation, nine-slice margins and text all follow the canvas scaler.
/// </summary>
internal sealed class UiRenderer(FontAtlasCache? fontCache = null)
{
    private static readonly Raylib_cs.Color Bars = new(24, 26, 36, 255);

    // Rims up to this many pixels wide keep to the thin ring of offsets.
    private const float ThinRimPixels = 3f;
    private readonly UiDrawList _drawList = new();
    private readonly UiTextures _textures = new();
    private readonly UiFonts _fonts = new(fontCache);
    private readonly TextRims _rims = new();

    /// <summary>Draws <paramref name="world"/>'s UI into the current frame.</summary>
    public void Draw(World world, GameViewport viewport)
    {
        DrawBars(viewport);
        _drawList.Build(world);
        DrawNewRims();
        var toWindow = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(viewport.X, viewport.Y + viewport.Height);
        var items = _drawList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var graphic = item.Graphic;
            var color = graphic.Color * graphic.Tint;
            color = color with { A = color.A * item.GroupAlpha };
            if (color.A <= 0.002f && graphic is not Label)
            {
                continue;
            }
            // Drawing happens in the graphic's own space with y pointing down, as raylib expects.
            var matrix = Matrix3x2.CreateScale(1, -1) * item.LocalToScreen * toWindow;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(new Matrix4x4(matrix).ToRaylib());
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, item.Rect, color);
                    break;
                case TextureImage raw:
                    DrawTextureImage(raw, item.Rect, color);
                    break;
                case Label label:
                    DrawLabel(label, item, graphic.Tint, item.GroupAlpha);
                    break;
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Reads the kept bakes of every font <paramref name="world"/>'s labels use into memory (see
    /// <see cref="UiFonts.ReadAhead"/>); no GL state is touched, so it may run while the window opens.
    /// </summary>
    public void ReadAhead(World world) =>
        _fonts.ReadAhead(world.FindComponents<Label>(true).Select(label => label.ResolvedFont).Distinct());

    /// <summary>Frees what <see cref="ReadAhead"/> read and no text used.</summary>
    public void DropReadAhead() => _fonts.DropReadAhead();

    /// <summary>Frees the GPU copies of pictures not drawn since the last call; the font bakes stay.</summary>
    public void ReleaseUndrawn() => _textures.ReleaseUndrawn();

    /// <summary>Frees the textures, font bakes and text rims.</summary>
    public void Unload()
    {
        _textures.Unload();
        _rims.Unload();
        _fonts.Unload();
    }

    private static Rectangle Down(Rect r) => new(r.X, -r.YMax, r.Width, r.Height);

    private static void DrawBars(GameViewport viewport)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (viewport.X > 0)
        {
            Raylib.DrawRectangle(0, 0, viewport.X, height, Bars);
            Raylib.DrawRectangle(viewport.X + viewport.Width, 0, width - viewport.X - viewport.Width, height, Bars);
        }
    }

    private void DrawImage(Image image, Rect rect, EngineColor color)
    {
        var tint = color.ToRaylib();
        var sprite = image.Sprite;
        var texture = sprite == null ? null : _textures.Get(sprite.Texture);
        if (sprite == null || texture == null)
        {
            Raylib.DrawRectangleRec(Down(image.DrawnRect(rect)), tint);
            return;
        }
        var source = new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
        if (image.IsSliced)
        {
            var b = sprite.Border;
            var patch = new NPatchInfo
            {
                Source = source,
                Left = (int)b.Left,
                Top = (int)b.Top,
                Right = (int)b.Right,
                Bottom = (int)b.Bottom,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture.Value, patch, Down(rect), Vector2.Zero, 0, tint);
            return;
        }
        var drawn = image.DrawnRect(rect);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            RadialFill.Draw(texture.Value, source, drawn, image, tint);
            return;
        }
        if (image.Type == ImageType.Filled)
        {
            source = FilledSource(image, source);
        }
        Raylib.DrawTexturePro(texture.Value, source, Down(drawn), Vector2.Zero, 0, tint);
    }

    private static Rectangle FilledSource(Image image, Rectangle source)
    {
        var fill = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var w = source.Width * fill;
            return new Rectangle(image.FillOrigin == 1 ? source.X + source.Width - w : source.X, source.Y, w, source.Height);
        }
        // Texture rows run from the top, so a fill from the bottom keeps the lower rows.
        var h = source.Height * fill;
        return new Rectangle(source.X, image.FillOrigin == 1 ? source.Y : source.Y + source.Height - h, source.Width, h);
    }

    private void DrawTextureImage(TextureImage raw, Rect rect, EngineColor color)
    {
        var texture = raw.Texture == null ? null : _textures.Get(raw.Texture);
        if (texture == null)
        {
            Raylib.DrawRectangleRec(Down(rect), color.ToRaylib());
            return;
        }
        var t = texture.Value;
        var uv = raw.UvRect;
        var source = new Rectangle(uv.X * t.Width, (1f - uv.Y - uv.Height) * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        Raylib.DrawTexturePro(t, source, Down(rect), Vector2.Zero, 0, color.ToRaylib());
    }

    private void DrawLabel(Label label, UiDrawItem item, EngineColor tint, float groupAlpha)
    {
        var layout = label.Layout(item.Rect);
        if (layout.Glyphs.Count == 0)
        {
            return;
        }
        var shadow = label.GetComponent<Shadow>();
        if (shadow != null && shadow.Enabled)
        {
            DrawGlyphs(label, layout, item.PixelScale, shadow.EffectDistance, shadow.EffectColor, groupAlpha * label.Color.A, true);
        }
        var stroke = label.GetComponent<TextStroke>();
        if (stroke != null && stroke.Enabled)
        {
            var rimColor = stroke.Color with { A = stroke.Color.A * groupAlpha * label.Color.A };
            if (rimColor.A > 0.002f)
            {
                DrawRims(label, layout, item.PixelScale, stroke, rimColor.ToRaylib());
            }
        }
        DrawGlyphs(label, layout, item.PixelScale, Vector2.Zero, tint, groupAlpha, false);
    }

    // The rims of text that shows for the first time are drawn into their pages before the frame's text, outside the
    // transforms the text is drawn through.
    private void DrawNewRims()
    {
        var items = _drawList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is Label label && label.GetComponent<TextStroke>() is { Enabled: true } stroke)
            {
                DrawRims(label, label.Layout(items[i].Rect), items[i].PixelScale, stroke, null);
            }
        }
        _rims.DrawWanted();
    }

    // With no colour it only asks for the rims, so that the ones not drawn yet are queued.
    private void DrawRims(Label label, TextLayout layout, float pixelScale, TextStroke stroke, Raylib_cs.Color? color)
    {
        var font = label.ResolvedFont;
        var rayPerEm = (font.Ascender - font.Descender) / (float)font.UnitsPerEm;
        var wide = stroke.Width * pixelScale > ThinRimPixels;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (_fonts.For(font, g.Size * rayPerEm * pixelScale) is not { } baked)
            {
                return;
            }
            var scale = g.Size * rayPerEm / baked.BaseSize;
            var key = TextRims.KeyFor(font, baked.BaseSize, g.Codepoint, stroke.Width, scale, wide);
            if (_rims.Find(key, baked) is not { } rim || color is not { } tint)
            {
                continue;
            }
            _rims.Draw(rim, g.X, -g.Baseline - font.AscenderPerEm * g.Size, scale, tint);
        }
    }

    private void DrawGlyphs(Label label, TextLayout layout, float scale, Vector2 offset, EngineColor tint, float alpha, bool flat)
    {
        var font = label.ResolvedFont;
        // raylib sizes a font by its ascender-to-descender height, the engine by the em.
        var rayPerEm = (font.Ascender - font.Descender) / (float)font.UnitsPerEm;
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
            var baked = _fonts.For(font, g.Size * rayPerEm * scale);
            if (baked == null)
            {
                return;
            }
            var top = -(g.Baseline + offset.Y) - font.AscenderPerEm * g.Size;
            Raylib.DrawTextCodepoint(baked.Value, g.Codepoint, new Vector2(g.X + offset.X, top), g.Size * rayPerEm, color.ToRaylib());
        }
    }
}
