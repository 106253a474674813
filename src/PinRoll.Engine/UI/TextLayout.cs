/*
 * Run drives one layout in three passes: ReadItems turns the text into measured, styled items,
 * BreakLines cuts them into lines through AddLine, and Run then drops lines that don't fit the
 * height and places the rest. Lines hold index ranges into the item list, so items must be read
 * before breaking and left unchanged until the glyphs are placed. Both lists are instance state
 * overwritten by each call, as are the results. Y grows upward, so lines step down by subtracting.
 */
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// Lays styled text out in a rectangle: breaks lines at newlines, and when wrapping at spaces and between Chinese
/// characters (never before closing punctuation), then places each line by the alignment. The glyph list it fills
/// is reused, so laying out again allocates nothing once the lists have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Item> _items = new(32);
    private readonly List<Line> _lines = new(4);

    /// <summary>
    /// Space is also true for newlines and carriage returns, which keep an item but produce no
    /// glyph.
    /// </summary>
    private readonly record struct Item(int Codepoint, float Advance, float Size, Color Color, bool Space);

    /// <summary>
    /// End is exclusive, Width leaves out trailing spaces, and Size is the largest item size on the
    /// line.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float Size);

    /// <summary>The glyphs of the last layout, in reading order (spaces left out).</summary>
    public List<PlacedGlyph> Glyphs { get; } = new(32);

    /// <summary>Width of the widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the lines kept by the last layout.</summary>
    public float Height { get; private set; }

    /// <summary>Number of lines kept by the last layout.</summary>
    public int LineCount { get; private set; }

    /// <summary>Lays out <paramref name="plain"/> styled by <paramref name="runs"/> in <paramref name="rect"/>.</summary>
    public void Run(string plain, IReadOnlyList<TextRun> runs, Font font, float fontSize, Color color, Rect rect,
        TextAlign alignment, LineWrap horizontal, LineOverflow vertical, float lineSpacing)
    {
        Glyphs.Clear();
        ReadItems(plain, runs, font, fontSize, color);
        // An infinite width makes the overflow test false, so only newlines break.
        BreakLines(horizontal == LineWrap.Wrap ? rect.Width : float.PositiveInfinity, fontSize);
        var lineHeightPerSize = font.LineHeight * lineSpacing;
        var total = 0f;
        var kept = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            var h = _lines[i].Size * lineHeightPerSize;
            // The slack absorbs float rounding. With height 50 and lines of 20, two are kept; if
            // even the first is too tall, none are.
            if (vertical == LineOverflow.Truncate && total + h > rect.Height + 0.01f)
            {
                break;
            }
            total += h;
            kept++;
        }
        // Relies on TextAlign being declared row by row, three to a row: MiddleRight is 5, giving
        // column 2 and row 1.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) * 0.5f,
            _ => rect.Y + total,
        };
        var widest = 0f;
        for (var i = 0; i < kept; i++)
        {
            var line = _lines[i];
            widest = MathF.Max(widest, line.Width);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            // One baseline from the line's largest size lets mixed sizes sit level.
            var baseline = top - line.Size * font.AscenderPerEm;
            for (var k = line.Start; k < line.End; k++)
            {
                var item = _items[k];
                if (!item.Space)
                {
                    Glyphs.Add(new PlacedGlyph(item.Codepoint, x, baseline, item.Size, item.Color));
                }
                x += item.Advance;
            }
            top -= line.Size * lineHeightPerSize;
        }
        Width = widest;
        Height = total;
        LineCount = kept;
    }

    /// <summary>
    /// Runs must be sorted by start and must not overlap, because the run cursor only moves
    /// forward. Positions count UTF-16 units, so a surrogate pair makes one item but advances the
    /// index by two.
    /// </summary>
    private void ReadItems(string plain, IReadOnlyList<TextRun> runs, Font font, float fontSize, Color color)
    {
        _items.Clear();
        var run = 0;
        var index = 0;
        foreach (var rune in plain.EnumerateRunes())
        {
            while (run < runs.Count && index >= runs[run].Start + runs[run].Length)
            {
                run++;
            }
            var style = run < runs.Count && index >= runs[run].Start ? runs[run].Style : default;
            var size = style.Size ?? fontSize;
            // A run's colour still fades with the label: alpha 0.5 in both gives 0.25.
            var tint = style.Color is { } c ? c with { A = c.A * color.A } : color;
            var cp = rune.Value;
            var space = cp is ' ' or '\t' or '\n' or '\r' or 0x3000;
            var advance = cp is '\n' or '\r' ? 0f : font.Advance(cp) * size;
            _items.Add(new Item(cp, advance, size, tint, space));
            index += rune.Utf16SequenceLength;
        }
    }

    private void BreakLines(float width, float fontSize)
    {
        _lines.Clear();
        var start = 0;
        var x = 0f;
        // Index of the item that could start the next line, or -1 when there is none.
        var lastBreak = -1;
        for (var k = 0; k < _items.Count; k++)
        {
            var item = _items[k];
            if (item.Codepoint == '\n')
            {
                AddLine(start, k, fontSize);
                start = k + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            if (IsWide(item.Codepoint) && !IsClosingPunctuation(item.Codepoint) && k > start)
            {
                lastBreak = k;
            }
            // Spaces may hang past the edge, and a line takes at least one item, so an overwide
            // glyph cannot loop or leave an empty line.
            if (!item.Space && k > start && x + item.Advance > width + 0.01f)
            {
                // With advances of 10 and width 50, "aaa bbb" overflows at the second b and breaks
                // at item 4, after the space. Without a break point the word is split here.
                var end = lastBreak > start ? lastBreak : k;
                AddLine(start, end, fontSize);
                start = end;
                while (start < k && _items[start].Space)
                {
                    start++;
                }
                x = 0;
                // Items carried down from the old line must count towards the new width.
                for (var j = start; j < k; j++)
                {
                    x += _items[j].Advance;
                }
                lastBreak = -1;
            }
            x += item.Advance;
            // No break is offered before closing punctuation, so if it overflows, the character
            // before it moves down too.
            var closesNext = k + 1 < _items.Count && IsClosingPunctuation(_items[k + 1].Codepoint);
            if (item.Space || (IsWide(item.Codepoint) && !closesNext))
            {
                lastBreak = k + 1;
            }
        }
        // Runs even with no items left, so empty text or a final newline yields an empty line.
        AddLine(start, _items.Count, fontSize);
    }

    private void AddLine(int start, int end, float fontSize)
    {
        var width = 0f;
        var size = 0f;
        var visibleEnd = end;
        // Trailing spaces would shift centred and right-aligned text, yet they still count towards
        // the line's size below.
        while (visibleEnd > start && _items[visibleEnd - 1].Space)
        {
            visibleEnd--;
        }
        for (var k = start; k < end; k++)
        {
            if (k < visibleEnd)
            {
                width += _items[k].Advance;
            }
            size = MathF.Max(size, _items[k].Size);
        }
        // An empty line has no item to measure, so it takes the label's size.
        _lines.Add(new Line(start, end, width, size > 0 ? size : fontSize));
    }

    private static bool IsWide(int cp) => cp >= 0x2E80;

    private static bool IsClosingPunctuation(int cp) =>
        cp is 0xFF01 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF09 or 0x3001 or 0x3002 or 0x300D or 0x300F or 0x3011;
}
