/*
 * Turns tagged label text into plain text plus runs that give the style of each stretch. Parse
 * walks the markup once, offering each `<…>` candidate to TryTag, which uses TryKind to recognise
 * the name and returns the style that follows. A stack of open tags, local to each call, remembers
 * the style outside each tag so that closing it can restore that style. Rejected tags leave both
 * stack and style untouched.
 */
using System.Globalization;
using System.Text;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// Reads a label's markup: <c>&lt;color=#FFD400&gt;…&lt;/color&gt;</c>, <c>&lt;size=48&gt;…&lt;/size&gt;</c>,
/// <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>, nested freely. A tag that is unknown, has a bad value or closes something
/// other than the innermost open tag is shown as plain text; a tag left open runs to the end of the text.
/// </summary>
public static class RichText
{
    private enum Kind
    {
        Color,
        Size,
        Bold,
        Italic,
    }

    /// <summary>Splits <paramref name="markup"/> into its plain text and the runs of each style, in order.</summary>
    public static string Parse(string markup, List<TextRun> runs)
    {
        runs.Clear();
        var plain = new StringBuilder(markup.Length);
        var open = new List<(Kind Kind, TextStyle Outer)>(4);
        var style = default(TextStyle);
        var runStart = 0;
        var i = 0;
        while (i < markup.Length)
        {
            var close = markup[i] == '<' ? markup.IndexOf('>', i + 1) : -1;
            // On rejection only the `<` is copied and scanning resumes just after it, so in `a < b
            // <b>x` the later `<b>` still works.
            if (close > i && TryTag(markup.AsSpan(i + 1, close - i - 1), open, style, out var next))
            {
                // Text gathered so far belongs to the old style, so its run must be closed before
                // the switch. Back-to-back tags add no empty run.
                if (plain.Length > runStart)
                {
                    runs.Add(new TextRun(runStart, plain.Length - runStart, style));
                    runStart = plain.Length;
                }
                style = next;
                i = close + 1;
                continue;
            }
            plain.Append(markup[i]);
            i++;
        }
        if (plain.Length > runStart)
        {
            runs.Add(new TextRun(runStart, plain.Length - runStart, style));
        }
        return plain.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, List<(Kind Kind, TextStyle Outer)> open, TextStyle style, out TextStyle next)
    {
        next = style;
        if (tag.Length > 1 && tag[0] == '/')
        {
            if (!TryKind(tag[1..], out var closing) || open.Count == 0 || open[^1].Kind != closing)
            {
                return false;
            }
            // Restoring the whole outer style makes nesting work: after
            // `<size=20><size=40>x</size>` the size is 20 again.
            next = open[^1].Outer;
            open.RemoveAt(open.Count - 1);
            return true;
        }
        var equals = tag.IndexOf('=');
        var name = equals < 0 ? tag : tag[..equals];
        // Spaces are trimmed before quotes, so `size="48"` yields 48. The name is not trimmed, so
        // `size =48` is rejected.
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : tag[(equals + 1)..].Trim().Trim('"').Trim('\'');
        if (!TryKind(name, out var kind))
        {
            return false;
        }
        switch (kind)
        {
            case Kind.Color when Color.TryParseHtml(value.ToString(), out var color):
                next = style with { Color = color };
                break;
            // The invariant culture keeps `1.5` readable under any system locale; zero, negative
            // and NaN sizes fail the guard and reach the default case.
            case Kind.Size when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0:
                next = style with { Size = size };
                break;
            case Kind.Bold when value.IsEmpty:
                next = style with { Bold = true };
                break;
            case Kind.Italic when value.IsEmpty:
                next = style with { Italic = true };
                break;
            default:
                return false;
        }
        // Pushed only once the value is accepted, with the style from before this tag.
        open.Add((kind, style));
        return true;
    }

    private static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        // The default equals Color, so the result means something only when true is returned.
        kind = default;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Color;
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Size;
        }
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Bold;
        }
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Italic;
        }
        else
        {
            return false;
        }
        return true;
    }
}
