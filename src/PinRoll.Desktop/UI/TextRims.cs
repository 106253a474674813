using System.Numerics;
using PinRoll.Engine.Logging;
using Raylib_cs;
using EngineFont = PinRoll.Engine.Content.Font;
using Rectangle = Raylib_cs.Rectangle;

namespace PinRoll.Desktop.UI;

/// <summary>
/// The rims round outlined text, each glyph's rim drawn once into a page of rim pictures and then drawn from there in
/// one pass. A rim is the glyph laid flat at a ring of offsets round it; drawn that way every frame, a title's rim
/// cost two dozen passes of its glyphs, the larger part of a menu frame under software GL. A rim picture holds the
/// coverage those passes leave (one minus the product of what each lets through), white, so tinting it with the
/// rim's colour puts down what the passes did.
/// </summary>
internal sealed class TextRims
{
    private const int PageSize = 1024;
    // Rim widths are kept to an eighth of an atlas texel: finer differs by nothing one can see.
    private const float WidthSteps = 8f;

    // A rim of a few pixels takes eight offsets round the glyph; a wider one sixteen round its edge to stay round and
    // eight halfway in to stay solid next to thin strokes.
    private static readonly Vector2[] ThinRing = Ring(8, 1f);
    private static readonly Vector2[] WideRing = [.. Ring(16, 1f), .. Ring(8, 0.5f)];

    private readonly Dictionary<RimKey, RimGlyph?> _glyphs = new();
    private readonly List<(RimKey Key, Font Baked)> _wanted = new();
    private readonly List<RenderTexture2D> _pages = new();
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private bool _pageRefused;

    /// <summary>
    /// The rim of <paramref name="key"/>'s glyph, or null while it is not drawn yet (it is then queued for
    /// <see cref="DrawWanted"/>) or could not be drawn.
    /// </summary>
    public RimGlyph? Find(in RimKey key, Font baked)
    {
        if (_glyphs.TryGetValue(key, out var rim))
        {
            return rim;
        }
        _glyphs[key] = null;
        _wanted.Add((key, baked));
        return null;
    }

    /// <summary>
    /// Draws the rims asked for since the last call into their pages. It switches the render target, so call it
    /// outside any transform of the frame, where the frame's 2D state is as <c>BeginDrawing</c> left it. The pages are
    /// drawn whole: a clip rectangle the frame set is lifted, and the frame goes on unclipped.
    /// </summary>
    public void DrawWanted()
    {
        if (_wanted.Count == 0)
        {
            return;
        }
        // A rim cut by some clip would be kept cut for good.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        // Cells first, so that a page a rim needs is made and cleared before any page is drawn into.
        var placed = new List<(RimKey Key, Font Baked, int Index, RimGlyph Rim)>(_wanted.Count);
        foreach (var (key, baked) in _wanted)
        {
            var index = Raylib.GetGlyphIndex(baked, key.Codepoint);
            if (Place(key, baked, index) is { } rim)
            {
                placed.Add((key, baked, index, rim));
            }
        }
        _wanted.Clear();
        for (var page = 0; page < _pages.Count; page++)
        {
            if (!placed.Exists(p => p.Rim.Page == page))
            {
                continue;
            }
            Raylib.BeginTextureMode(_pages[page]);
            // Each copy lets through (1 - a) of what lies under it, as copies drawn over the frame do.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var (key, baked, index, rim) in placed.Where(p => p.Rim.Page == page))
            {
                DrawRing(key, baked, index, rim);
                _glyphs[key] = rim;
            }
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Draws <paramref name="rim"/> for a glyph whose pen position is <paramref name="x"/> and whose line top is
    /// <paramref name="top"/>, <paramref name="scale"/> units a texel of its bake, as <c>DrawTextCodepoint</c> places the glyph.
    /// </summary>
    public void Draw(in RimGlyph rim, float x, float top, float scale, Color tint)
    {
        var at = new Rectangle(x + rim.OffsetX * scale, top + rim.OffsetY * scale, rim.Source.Width * scale, -rim.Source.Height * scale);
        Raylib.DrawTexturePro(_pages[rim.Page].Texture, rim.Source, at, Vector2.Zero, 0, tint);
    }

    /// <summary>The offsets, for a rim one unit wide, of the glyph copies whose coverage a rim holds.</summary>
    public static IReadOnlyList<Vector2> RingOf(bool wide) => wide ? WideRing : ThinRing;

    /// <summary>Frees every page; rims are drawn afresh when next asked for.</summary>
    public void Unload()
    {
        foreach (var page in _pages)
        {
            Raylib.UnloadRenderTexture(page);
        }
        _pages.Clear();
        _glyphs.Clear();
        _wanted.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        _pageRefused = false;
    }

    /// <summary>
    /// The key of the rim of <paramref name="width"/> canvas units round <paramref name="codepoint"/> drawn
    /// <paramref name="scale"/> canvas units a texel from <paramref name="font"/>'s bake of <paramref name="bakeSize"/>.
    /// </summary>
    public static RimKey KeyFor(EngineFont font, int bakeSize, int codepoint, float width, float scale, bool wide) =>
        new(font, bakeSize, codepoint, (int)MathF.Round(width / scale * WidthSteps), wide);

    private static Vector2[] Ring(int count, float length) => Enumerable.Range(0, count)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count)) * length)
        .ToArray();

    // A cell holds the padded glyph with room for the rim and a texel of the bilinear filter's reach round it.
    private unsafe RimGlyph? Place(in RimKey key, Font baked, int index)
    {
        var rec = baked.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0)
        {
            return null;
        }
        var margin = baked.GlyphPadding + (int)MathF.Ceiling(key.WidthEighths / WidthSteps) + 1;
        var width = (int)rec.Width + 2 * margin;
        var height = (int)rec.Height + 2 * margin;
        if (width + 1 > PageSize || height + 1 > PageSize)
        {
            return null;
        }
        if (_shelfX + width + 1 > PageSize)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_pages.Count == 0 || _shelfY + height + 1 > PageSize)
        {
            if (!AddPage())
            {
                return null;
            }
        }
        var x = _shelfX;
        var y = _shelfY;
        _shelfX += width + 1;
        _shelfHeight = Math.Max(_shelfHeight, height + 1);
        var glyph = baked.Glyphs[index];
        // Render targets keep their rows bottom up: the negative height reads the cell the right way up.
        return new RimGlyph(_pages.Count - 1, new Rectangle(x, PageSize - y - height, width, -height),
            glyph.OffsetX - margin, glyph.OffsetY - margin, x + margin - baked.GlyphPadding, y + margin - baked.GlyphPadding);
    }

    private bool AddPage()
    {
        if (_pageRefused)
        {
            return false;
        }
        var page = Raylib.LoadRenderTexture(PageSize, PageSize);
        if (page.Id == 0 || page.Texture.Id == 0)
        {
            _pageRefused = true;
            Log.Error("UI: the GPU refused a page for text rims; outlined text is drawn without its rim");
            return false;
        }
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        // White where nothing is drawn too, so the filter blends only coverage at a rim's edge, never a dark fringe.
        Raylib.BeginTextureMode(page);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Raylib.EndTextureMode();
        _pages.Add(page);
        _shelfX = _shelfY = _shelfHeight = 0;
        return true;
    }

    private static unsafe void DrawRing(in RimKey key, Font baked, int index, in RimGlyph rim)
    {
        var rec = baked.Recs[index];
        var pad = baked.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var length = key.WidthEighths / WidthSteps;
        foreach (var direction in RingOf(key.Wide))
        {
            // Text space points y down where the canvas points it up: an offset up the canvas is one up the cell.
            var offset = direction * length;
            var at = new Rectangle(rim.GlyphX + offset.X, rim.GlyphY - offset.Y, source.Width, source.Height);
            Raylib.DrawTexturePro(baked.Texture, source, at, Vector2.Zero, 0, Color.White);
        }
    }
}
