using CsCheck;
using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game.Tests.support;
using PinRoll.Tests;

namespace PinRoll.Game.Tests.fuzz;

/// <summary>The TrueType reader on cut and flipped copies of the shipped font: it either refuses with one log line or gives metrics that lay text out.</summary>
[RunsLong]
public sealed class FontFuzzTests : IDisposable
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(HostOptions.DefaultContentRoot(), Font.DefaultPath + ".ttf"));

    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-font-").FullName;
    private readonly LogChannel _log = new();
    private readonly MemoryLogSink _lines = new();
    private int _n;
    private int _before;

    public FontFuzzTests() => _log.AddSink(_lines);

    public void Dispose() => Directory.Delete(_folder, true);

    private Font? Read(byte[] bytes)
    {
        var path = Path.Combine(_folder, "font" + _n++ + ".ttf");
        File.WriteAllBytes(path, bytes);
        _before = _lines.Lines.Count;
        var font = Font.FromFile(path, Font.DefaultPath, _log);
        if (font == null)
        {
            Assert.Single(_lines.Lines.Skip(_before), l => l.Level == LogLevel.Error && l.Message.Contains(path));
        }
        else
        {
            Assert.Empty(_lines.Lines.Skip(_before));
            LaysOut(font);
        }
        File.Delete(path);
        return font;
    }

    private static void LaysOut(Font font)
    {
        Assert.True(float.IsFinite(font.LineHeight) && font.LineHeight > 0f, $"line height {font.LineHeight}");
        foreach (var c in "Hello, 123 ?!中文\uFFFF\u0000")
        {
            Assert.True(float.IsFinite(font.Advance(c)), $"advance of U+{(int)c:X4}");
        }
        foreach (var c in font.Codepoints)
        {
            Assert.True(font.HasGlyph(c));
        }
    }

    private static byte[] Cut(int length) => Shipped[..length];

    [Fact]
    public void The_shipped_font_reads_and_lays_out()
    {
        var font = Read(Shipped);

        Assert.True(font != null, string.Join("; ", _lines.Lines.Select(l => l.Message)));
        Assert.True(font.HasGlyph('A') && font.Advance('A') > 0f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(100)]
    [InlineData(2000)]
    [InlineData(20_000)]
    public void A_cut_font_is_refused_with_one_line(int length) => Assert.Null(Read(Cut(length)));

    [Fact]
    public void A_damaged_game_font_logs_one_line_and_text_lays_out_with_the_built_in_metrics()
    {
        using var content = new ContentFolder();
        File.WriteAllBytes(Path.Combine(content.Root, Font.DefaultPath + ".ttf"), Cut(2000));
        using var host = content.StartHost();

        var font = PinRoll.Engine.UI.Label.DefaultFont(host.World);
        PinRoll.Engine.UI.Label.DefaultFont(host.World);

        Assert.Null(font.FilePath);
        LaysOut(font);
        Assert.Single(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(Font.DefaultPath));
    }

    [Fact]
    public void Any_cut_is_refused_or_lays_out() =>
        Gen.Int[0, Shipped.Length - 1].Sample(length => { Read(Cut(length)); }, iter: 300, threads: 1);

    [Fact]
    public void Flipped_bytes_are_refused_or_lay_out()
    {
        // Half the flips land in the directory and the small tables before the outlines, where one byte moves everything.
        var at = Gen.Frequency((1, Gen.Int[0, 2100]), (1, Gen.Int[0, Shipped.Length - 1]));
        var refused = 0;
        Gen.Select(at, Gen.Byte).Array[1, 8].Sample(flips =>
        {
            var bytes = (byte[])Shipped.Clone();
            foreach (var (i, value) in flips)
            {
                bytes[i] = value;
            }
            if (Read(bytes) == null)
            {
                refused++;
            }
        }, iter: 600, threads: 1);
        Assert.InRange(refused, 1, 599);
    }
}
