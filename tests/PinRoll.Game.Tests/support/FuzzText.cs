using System.Text.RegularExpressions;
using CsCheck;

namespace PinRoll.Game.Tests.support;

/// <summary>Texts for fuzzing readers: a good text with random edits (cuts, insertions, changed bytes), or plain junk.</summary>
public static class FuzzText
{
    // The pieces JSON is made of, numbers that break maths, and text a careless editor leaves behind.
    private const string Pieces = "{}[]\":,.-+0123456789eE \n\t\\/ntrufalsNI∞中文\u0000\uFFFD\u00A0>< |";
    private static readonly string[] Words = ["null", "\"NaN\"", "\"-Infinity\"", "1e39", "-0.0", "-Infinity", "1e308", "-2147483649", "-1", "0", "\"\"", "[]", "{}", "true", "\"x\""];

    /// <summary>Short junk made of JSON's own characters.</summary>
    public static readonly Gen<string> Junk = Gen.String[Gen.Char[Pieces], 0, 16];

    private static readonly Gen<string> Insert = Gen.Frequency((3, Junk), (2, Gen.OneOf(Words)));

    private static readonly Gen<(int Kind, int At, int Length, string Text)> Edit =
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Int[1, 40], Insert);

    /// <summary><paramref name="text"/> with one to eight random edits.</summary>
    public static Gen<string> Mutated(string text) => Edit.Array[1, 8].Select(edits => Apply(text, edits));

    private static readonly Regex Number = new(@"-?\d+(\.\d+)?([eE][-+]?\d+)?", RegexOptions.Compiled);
    private static readonly string[] Extremes = ["\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "-1", "0", "0.0001", "1e30", "-1e30", "2147483647", "-2147483648", "100000"];

    /// <summary><paramref name="text"/> with one to four of its numbers swapped for values that break maths: the text still reads.</summary>
    public static Gen<string> NumbersSwapped(string text)
    {
        var numbers = Number.Matches(text);
        return Gen.Select(Gen.Int[0, numbers.Count - 1], Gen.OneOf(Extremes)).Array[1, 4].Select(swaps =>
        {
            var chosen = new Dictionary<int, string>();
            foreach (var (index, value) in swaps)
            {
                chosen[numbers[index].Index] = value;
            }
            var result = text;
            foreach (var (at, value) in chosen.OrderByDescending(c => c.Key))
            {
                var match = numbers.First(m => m.Index == at);
                result = result.Remove(at, match.Length).Insert(at, value);
            }
            return result;
        });
    }

    /// <summary>Mostly edits of <paramref name="text"/>, sometimes junk, any string, an empty or a null-valued text.</summary>
    public static Gen<string> Around(string text) => Gen.Frequency(
        (6, Mutated(text)),
        (3, NumbersSwapped(text)),
        (1, Junk),
        (1, Gen.String),
        (1, Gen.OneOf("", "null", " ", "[]", "{}", "[null]", "\"text\"")));

    private static string Apply(string text, (int Kind, int At, int Length, string Text)[] edits)
    {
        foreach (var (kind, at, length, insert) in edits)
        {
            var i = text.Length == 0 ? 0 : at % text.Length;
            var n = Math.Min(length, text.Length - i);
            text = kind switch
            {
                0 => text.Remove(i, n),
                1 => text.Insert(i, insert),
                2 => text.Remove(i, n).Insert(i, insert),
                _ => text[..i],
            };
        }
        return text;
    }
}
