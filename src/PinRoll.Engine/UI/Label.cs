using PinRoll.Engine.Content;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// A text label: the text (with colour and size markup when <see cref="SupportRichText"/> is on), the font, its
/// size in canvas units, alignment, wrapping and line spacing. The layout is redone only when one of these or the
/// rectangle changes. Without a font the game's display font is used.
/// </summary>
public sealed class Label : Graphic
{
    // Per world, remembered with the store it came from: a world whose content is swapped reads the new one.
    private static readonly ClassWide<(ResourceStore? Store, Font? Font)> DefaultFonts = new();
    private static readonly Lazy<Font> BuiltIn = new(Content.Font.BuiltIn);

    private string _text = "";
    private List<TextRun> _runs = new(2);
    private string _plain = "";
    private bool _parsed;
    private bool _rich = true;
    private TextLayout _layout = new();
    private (string Text, Font Font, float Size, Color Color, Rect Rect, TextAlign Alignment, LineWrap H, LineOverflow V, float Spacing, bool Rich)? _laidOut;

    /// <summary>The text, markup included.</summary>
    public string Text { get => _text; set { _text = value ?? ""; _parsed = false; } }

    /// <summary>The font; null uses the game's display font.</summary>
    public Font? Font { get; set; }

    /// <summary>Size in canvas units (the em height).</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Whether long lines wrap to the rectangle's width.</summary>
    public LineWrap HorizontalOverflow { get; set; } = LineWrap.Wrap;

    /// <summary>Whether lines below the rectangle are dropped.</summary>
    public LineOverflow VerticalOverflow { get; set; } = LineOverflow.Overflow;

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether colour, size, bold and italic tags are read (otherwise shown as they stand).</summary>
    public bool SupportRichText { get => _rich; set { _rich = value; _parsed = false; } }

    /// <summary>The text without its markup.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plain;
        }
    }

    /// <summary>The runs of the plain text and their styles.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>The font the label lays out and draws with.</summary>
    public Font ResolvedFont => Font ?? DefaultFont(Node.World);

    /// <summary>Lays the text out in the current rectangle (when anything changed) and returns the result.</summary>
    public TextLayout Layout() => Layout(LayoutRect.Rect);

    /// <summary>Lays the text out in <paramref name="rect"/> (when anything changed) and returns the result.</summary>
    public TextLayout Layout(Rect rect)
    {
        Parse();
        var font = ResolvedFont;
        var key = (_text, font, FontSize, Color, rect, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing, SupportRichText);
        if (_laidOut != key)
        {
            _layout.Run(_plain, _runs, font, FontSize, Color, rect, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing);
            _laidOut = key;
        }
        return _layout;
    }

    /// <summary>The width the text needs on one line per paragraph.</summary>
    public float PreferredWidth
    {
        get
        {
            var probe = new TextLayout();
            Parse();
            probe.Run(_plain, _runs, ResolvedFont, FontSize, Color, new Rect(0, 0, 0, 0), Alignment, LineWrap.Overflow, LineOverflow.Overflow, LineSpacing);
            return probe.Width;
        }
    }

    /// <summary>The game's display font from <paramref name="world"/>'s content, or built-in metrics when it is missing (or there is no world).</summary>
    public static Font DefaultFont(World? world)
    {
        if (world == null)
        {
            return BuiltIn.Value;
        }
        var (store, font) = DefaultFonts.In(world);
        if (store != world.Assets || font == null)
        {
            font = world.Assets.Load<Font>(Content.Font.DefaultPath) ?? BuiltIn.Value;
            DefaultFonts.Set(world, (world.Assets, font));
        }
        return font;
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        _runs = new List<TextRun>(2);
        _layout = new TextLayout();
        _parsed = false;
        _laidOut = null;
    }

    private void Parse()
    {
        if (_parsed)
        {
            return;
        }
        if (SupportRichText)
        {
            _plain = RichText.Parse(_text, _runs);
        }
        else
        {
            _plain = _text;
            _runs.Clear();
            _runs.Add(new TextRun(0, _text.Length, default));
        }
        _parsed = true;
    }
}
