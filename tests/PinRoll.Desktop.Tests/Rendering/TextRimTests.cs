using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.UI;
using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.UI;
using Raylib_cs;
using Font = PinRoll.Engine.Content.Font;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// Text rims drawn once into pages and then from there, in a real window: what a page puts down is what the ring of
/// glyph copies it stands for would have, and text that shows for the first time has its rim in that very frame.
/// </summary>
public sealed class TextRimTests(ITestOutputHelper output) : IDisposable
{
    private static readonly Color Background = new(120, 190, 240, 255);
    private static readonly Color RimColor = new(58, 46, 92, 255);
    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-rims-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_rim_drawn_from_its_page_puts_down_what_the_ring_of_glyph_copies_did()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var shipped = Path.Combine(HostOptions.DefaultContentRoot(), Font.DefaultPath + ".ttf");
        var font = Font.FromFile(shipped, Font.DefaultPath, new LogChannel())!;
        // Whole texels at the bake's own size match to rounding; a glyph shrunk and set between pixels is filtered
        // twice on the page's way, which softens the rim's edge a little and may shift no more of it.
        var cases = new (bool Wide, float Width, Vector2 Pen, float Scale, int MaxDifference, double MeanDifference)[]
        {
            (false, 2f, new(60, 40), 1f, 4, 0.05),
            (true, 5f, new(60, 40), 1f, 4, 0.05),
            (true, 5.3f, new(60.4f, 40.7f), 0.72f, 48, 0.1),
        };
        var failures = new List<string>();
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _folder, Seed = 1 });
        host.AfterFrame = h =>
        {
            var fonts = new UiFonts();
            var rims = new TextRims();
            var baked = fonts.For(font, 80f)!.Value;
            foreach (var (wide, width, pen, scale, maxDifference, meanDifference) in cases)
            {
                var glyphs = new (int Codepoint, Vector2 Pen)[] { ('R', pen), ('g', pen + new Vector2(70, 0)), ('@', pen + new Vector2(0, 110)) };
                var size = baked.BaseSize * scale;
                var copies = Read(() =>
                {
                    foreach (var offset in TextRims.RingOf(wide))
                    {
                        foreach (var (codepoint, at) in glyphs)
                        {
                            Raylib.DrawTextCodepoint(baked, codepoint, at + new Vector2(offset.X, -offset.Y) * width, size, RimColor);
                        }
                    }
                });
                var paged = Read(() =>
                {
                    var keys = glyphs.Select(g => TextRims.KeyFor(font, baked.BaseSize, g.Codepoint, width, scale, wide)).ToArray();
                    foreach (var key in keys)
                    {
                        rims.Find(key, baked);
                    }
                    rims.DrawWanted();
                    for (var i = 0; i < glyphs.Length; i++)
                    {
                        rims.Draw(rims.Find(keys[i], baked)!.Value, glyphs[i].Pen.X, glyphs[i].Pen.Y, scale, RimColor);
                    }
                });
                var (max, mean, inked) = Compare(copies, paged);
                var name = $"wide {wide}, width {width}, pen {pen}, scale {scale}";
                output.WriteLine($"{name}: largest difference {max}, mean {mean:F3}, {inked} rim pixels");
                if (inked < 800 || max > maxDifference || mean > meanDifference)
                {
                    failures.Add($"{name}: largest difference {max} (at most {maxDifference}), mean {mean:F3} (at most {meanDifference}), {inked} rim pixels");
                }
            }
            rims.Unload();
            fonts.Unload();
            h.World.Application.QuitRequested = true;
        };

        Assert.Equal(0, host.Run());
        Assert.Empty(failures);
    }

    [Fact]
    public void Text_that_shows_for_the_first_time_has_its_rim_in_that_very_frame()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        Frame? first = null, second = null;
        Label? title = null;
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _folder, Seed = 1, FrameRateCap = 0 });
        host.AfterFrame = h =>
        {
            if (h.World.Time.FrameCount < 5)
            {
                return;
            }
            // The largest outlined text on the home screen, given glyphs it has not shown before.
            title = h.World.FindComponents<TextStroke>(false).Select(s => s.GetComponent<Label>()!).MaxBy(l => l.FontSize)!;
            title.Text = "QUIZ 7";
            using var reader = new FrameReader();
            first = reader.Read(h);
            second = reader.Read(h);
            h.World.Application.QuitRequested = true;
        };

        Assert.Equal(0, host.Run());
        Assert.NotNull(title);
        var (max, _, inked) = Compare(first!, second!);
        output.WriteLine($"largest difference between the text's first frame and its second: {max}; {inked} rim pixels");
        // The home screen's outlined texts leave some 15,000 pixels of rim; without their rims about 1,500 remain.
        Assert.True(inked > 5000, $"only {inked} pixels of the rim's colour in the frame");
        Assert.True(max <= 2, $"the first frame differs from the second by up to {max}");
    }

    private static Frame Read(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        draw();
        var frame = Frame.OfScreen();
        Raylib.EndDrawing();
        return frame;
    }

    // Pixels of the rim's colour in both pictures, and the two pictures' largest and mean channel difference.
    private static (int Max, double Mean, int Inked) Compare(Frame a, Frame b)
    {
        var max = 0;
        long sum = 0;
        var inked = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
        {
            var (p, q) = (a.Pixels[i], b.Pixels[i]);
            var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
            max = Math.Max(max, d);
            sum += d;
            if (Near(p, RimColor) && Near(q, RimColor))
            {
                inked++;
            }
        }
        return (max, sum / (double)a.Pixels.Length, inked);
    }

    private static bool Near(Color c, Color target) => Math.Abs(c.R - target.R) + Math.Abs(c.G - target.G) + Math.Abs(c.B - target.B) < 30;
}
