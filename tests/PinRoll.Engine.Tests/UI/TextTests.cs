using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.Tests.UI;

public class TextTests
{
    private static readonly Font Metrics = Font.BuiltIn();

    /// <summary>The runs of a markup text as "text[#colour][@size][b]" joined by "|".</summary>
    private static string Describe(string markup)
    {
        // Parse returns the text without the tags it understood and fills this list; each run's
        // start and length index into that returned text, not into the markup.
        var runs = new List<TextRun>();
        var plain = RichText.Parse(markup, runs);
        return string.Join("|", runs.Select(r =>
            plain.Substring(r.Start, r.Length)
            + (r.Style.Color is { } c ? c.ToHtml() : "")
            + (r.Style.Size is { } s ? "@" + s : "")
            + (r.Style.Bold ? "b" : "")));
    }

    /// <summary>
    /// Tags that are unknown, unmatched or carry a bad value stay visible as text, and an unclosed
    /// colour runs to the end. In "a&lt;/color&gt;bb|c" the bold run is "a&lt;/color&gt;b" and the
    /// last b before the bar is the bold mark. An empty coloured span produces no run.
    /// </summary>
    [Theory]
    [InlineData("<color=#FFD400>7</color>", "7#FFD400")]
    [InlineData("跳过第<color=#FFD400>1</color>关？", "跳过第|1#FFD400|关？")]
    [InlineData("a<color=red>b<size=20>c</size>d</color>e", "a|b#FF0000|c#FF0000@20|d#FF0000|e")]
    [InlineData("x<color=#00FF00>yz", "x|yz#00FF00")]
    [InlineData("<foo>hi</foo>", "<foo>hi</foo>")]
    [InlineData("<b>a</color>b</b>c", "a</color>bb|c")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>")]
    [InlineData("3 < 4 and 5 > 2", "3 < 4 and 5 > 2")]
    [InlineData("<color=\"#FFF\">w</color> <", "w#FFFFFF| <")]
    [InlineData("<color=#FFD400></color>", "")]
    public void Markup_sets_colours_and_sizes_and_shows_what_it_cannot_read_as_text(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    /// <summary>
    /// The block is 40 wide in a rectangle from -200 to 200, so x starts at -200, -20 or 200 - 40 =
    /// 160. The baseline lies 0.88 × 40 = 35.2 below the block's top: 100 - 35.2 = 64.8 at the top,
    /// 20 - 35.2 = -15.2 in the middle and -60 - 35.2 = -95.2 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, -200f, 64.8f)]
    [InlineData(TextAlign.UpperCenter, -20f, 64.8f)]
    [InlineData(TextAlign.UpperRight, 160f, 64.8f)]
    [InlineData(TextAlign.MiddleLeft, -200f, -15.2f)]
    [InlineData(TextAlign.MiddleCenter, -20f, -15.2f)]
    [InlineData(TextAlign.MiddleRight, 160f, -15.2f)]
    [InlineData(TextAlign.LowerLeft, -200f, -95.2f)]
    [InlineData(TextAlign.LowerCenter, -20f, -95.2f)]
    [InlineData(TextAlign.LowerRight, 160f, -95.2f)]
    public void Alignment_places_the_text_block_in_its_rectangle(TextAlign alignment, float firstX, float baseline)
    {
        // Built-in metrics: ASCII half an em wide, ascender 0.88, one em from line to line; "ab" at 40 is 40 × 40.
        var layout = new TextLayout();
        layout.Run("ab", [new TextRun(0, 2, default)], Metrics, 40, Color.White, new Rect(-200, -100, 400, 200),
            alignment, LineWrap.Wrap, LineOverflow.Overflow, 1f);
        Assert.Equal(2, layout.Glyphs.Count);
        Assert.Equal(firstX, layout.Glyphs[0].X, 3);
        Assert.Equal(firstX + 20, layout.Glyphs[1].X, 3);
        Assert.Equal(baseline, layout.Glyphs[0].Baseline, 3);
        Assert.Equal(40f, layout.Width, 3);
    }

    /// <summary>
    /// "aaaa bbbb" takes 9 × 20 = 180 and fits into 200, while a third word does not. Chinese
    /// characters are 40 wide, so four fit into 160, but the closing mark may not start a line and
    /// pulls 功 down with it. Spaces yield no glyphs, hence the joined words.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 200f, LineWrap.Wrap, new[] { "aaaabbbb", "cccc" })]
    [InlineData("aaaa bbbb cccc", 200f, LineWrap.Overflow, new[] { "aaaabbbbcccc" })]
    [InlineData("abcdefghijkl", 100f, LineWrap.Wrap, new[] { "abcde", "fghij", "kl" })]
    [InlineData("one\ntwo", 1000f, LineWrap.Wrap, new[] { "one", "two" })]
    [InlineData("购买成功！", 160f, LineWrap.Wrap, new[] { "购买成", "功！" })]
    [InlineData("金币 $120 金币", 200f, LineWrap.Wrap, new[] { "金币$120", "金币" })]
    public void Lines_break_at_spaces_newlines_and_between_chinese_characters_but_not_before_closing_marks(
        string text, float width, LineWrap wrap, string[] lines)
    {
        var layout = new TextLayout();
        layout.Run(text, [new TextRun(0, text.Length, default)], Metrics, 40, Color.White, new Rect(0, -500, width, 500),
            TextAlign.UpperLeft, wrap, LineOverflow.Overflow, 1f);
        // Glyphs on one line share a baseline, and y grows upwards, so descending order gives the
        // lines from top to bottom.
        var byLine = layout.Glyphs.GroupBy(g => g.Baseline).OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.Select(x => char.ConvertFromUtf32(x.Codepoint)))).ToArray();
        Assert.Equal(lines, byLine);
        Assert.Equal(lines.Length, layout.LineCount);
        // Takes x modulo 20. Each advance is 20 or 40 and lines start at 0, so a remainder would
        // mean a line began off its left edge.
        Assert.All(layout.Glyphs, g => Assert.Equal(0f, g.X - MathF.Floor(g.X / 20) * 20, 3));
    }

    [Fact]
    public void A_truncating_label_drops_the_lines_that_do_not_fit_and_markup_colours_keep_the_label_opacity()
    {
        var layout = new TextLayout();
        var runs = new List<TextRun>();
        var plain = RichText.Parse("a\n<color=#FF0000>b</color>\nc", runs);
        // Two lines need 80 of the 90 units available and a third would need 120, so "c" is
        // dropped.
        layout.Run(plain, runs, Metrics, 40, Color.White with { A = 0.5f }, new Rect(0, 0, 400, 90),
            TextAlign.UpperLeft, LineWrap.Wrap, LineOverflow.Truncate, 1f);
        Assert.Equal(2, layout.LineCount);
        // The markup gives only the red; the alpha of 0.5 comes from the label's colour. The
        // newline makes no glyph, so index 1 is "b".
        Assert.Equal(new Color(1, 0, 0, 0.5f), layout.Glyphs[1].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), layout.Glyphs[0].Color);
    }

    [Fact]
    public void The_display_font_is_read_for_its_advances_and_a_damaged_font_file_is_refused_without_a_crash()
    {
        var path = FindRepositoryFile("Resources/Fonts/PinRollSans.ttf");
        var font = Font.FromFile(path);
        Assert.NotNull(font);
        Assert.True(font.HasGlyph('购') && font.HasGlyph('！') && font.HasGlyph('$'));
        // The advances must differ between narrow and wide letters, which the built-in metrics,
        // with one width for ASCII, would not satisfy.
        Assert.True(font.Advance('i') < font.Advance('o') && font.Advance('o') < font.Advance('W'));
        Assert.Equal(1f, font.Advance('购'), 3);
        Assert.Equal(font.Advance('?'), font.Advance('龘'));
        Assert.InRange(font.LineHeight, 1.2f, 1.6f);

        var damaged = Path.Combine(Path.GetTempPath(), $"pinroll-damaged-{Guid.NewGuid():N}.ttf");
        // Keeps only the first 300 bytes, so the file starts like a real font but breaks off
        // early. The random name keeps parallel runs from sharing a file.
        File.WriteAllBytes(damaged, File.ReadAllBytes(path)[..300]);
        try
        {
            Assert.Null(Font.FromFile(damaged));
        }
        finally
        {
            File.Delete(damaged);
        }
    }

    [Fact]
    public void A_label_without_a_font_lays_out_with_the_fallback_and_relays_only_when_something_changed()
    {
        using var ui = new UiFixture();
        var label = ui.AddGraphic<Label>("Label", ui.CanvasRect, Vector2.Zero, new Vector2(400, 100));
        label.Text = "<color=#FFD400>7</color>$";
        label.Alignment = TextAlign.UpperLeft;
        Assert.Equal("7$", label.PlainText);
        var first = label.Layout();
        var glyphs = first.Glyphs[0];
        // With nothing changed in between, the second call must return the same layout object.
        Assert.Same(first, label.Layout());
        // Widening from 400 to 600 around the centre moves the left edge from -200 to -300, so the
        // first glyph shifts by -100.
        label.LayoutRect.SizeOffset = new Vector2(600, 100);
        Assert.Equal(glyphs.X - 100, label.Layout().Glyphs[0].X, 3);
        label.SupportRichText = false;
        Assert.Equal("<color=#FFD400>7</color>$", label.PlainText);
    }

    private static string FindRepositoryFile(string relative)
    {
        // Tries the start folder first and then each parent, so the nearest match wins; past the
        // root, Parent is null and the search ends in an exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException(relative);
    }
}
