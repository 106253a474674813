using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Settings;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.scene;
using Image = PinRoll.Engine.UI.Image;
using RayColor = Raylib_cs.Color;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// Every text on every screen, drawn in a real window, stands out from what is drawn behind it: the frame is drawn
/// twice at the same moment, once as the player sees it and once with the texts' fills left out, and the text's
/// colour is compared with the second picture under its glyphs.
/// </summary>
public sealed class TextContrastTests(ITestOutputHelper output) : IDisposable
{
    // Bold text from this size on (in units of the 1080 × 1920 reference) is large display text: 14 pt bold is
    // 18.7 CSS pixels, and the reference has about three units to a CSS pixel of a phone.
    private const float LargeText = 56f;
    private const double Normal = 4.5;
    private const double Large = 3.0;

    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-contrast-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    // Each screen with a text that comes last or sits worst, which the check must have seen, and the frame (at 60 a
    // second) by which every text has come in and none has gone: pop-ins take half a second, the end screen's
    // "no thanks" comes at 2.5 s, the revive offer's at 2 s, and the shop's message shows from 0.5 s to 2 s.
    private static readonly Dictionary<string, (string Telling, int Frame)> Settled = new()
    {
        ["home"] = ("DRAG TO ROLL", 45),
        ["settings"] = ("PinRoll", 45),
        ["win"] = ("NO, THANKS", 165),
        ["fail"] = ("NO, THANKS", 165),
        ["revive"] = ("NO, THANKS", 135),
        ["skip"] = ("SKIP", 45),
        ["shop"] = ("NOT ENOUGH COINS!", 90),
        ["rate"] = ("RATE", 45),
        ["rate-in-play"] = ("RATE", 120),
        ["pause"] = ("RESUME", 45),
        ["options"] = ("OPTIONS", 45),
        ["leave"] = ("YES", 60),
        ["quit"] = ("QUIT PINROLL?", 60),
        ["stuck"] = ("DRAG TO ROLL", 45),
        ["focus"] = ("DRAG TO ROLL", 45),
        [Play] = ("1", 45),
        [DamagedSave] = ("PROGRESS CAN'T BE SAVED", 45),
        [Chinese] = ("按住拖动", 45),
    };

    // Not screens to open but the run itself (the heads-up display over the road), the home screen's note after a
    // save that could not be read, and the home screen in Chinese.
    private const string Play = "play";
    private const string DamagedSave = "damaged-save";
    private const string Chinese = "home-zh";

    public static TheoryData<string, string> Screens => new(ScreenPreview.Names.Concat([Play, DamagedSave, Chinese]).Select(n => (n, Settled[n].Telling)));

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_meets_its_contrast_against_what_lies_behind_it(string screen, string telling)
    {
        if (WindowProcess.RunsElsewhere(this, [screen, telling]))
        {
            return;
        }
        if (screen == DamagedSave)
        {
            // A link to itself: the file is there and no one can read it.
            var preferences = Path.Combine(_folder, EngineHost.PreferenceFileName);
            File.CreateSymbolicLink(preferences, preferences);
        }
        if (screen == Chinese)
        {
            File.WriteAllText(Path.Combine(_folder, DesktopSettings.FileName), """{"language": "zh"}""");
        }
        var measured = new List<Measure>();
        ScreenRun.Run(_folder, screen is Play or DamagedSave or Chinese ? null : screen, Settled[screen].Frame, (_, frame) =>
        {
            if (screen == Play && frame == 1)
            {
                M_SceneManager.ins!.GameState = GAMESTATE.PLAY;
            }
        }, host => measured.AddRange(MeasureTexts(host)));

        foreach (var m in measured)
        {
            output.WriteLine($"{screen}: \"{m.Text}\" {m.Ratio:0.00}:1 (needs {m.Needed}:1){(m.UnderDialog ? ", under a dialog's backdrop" : "")}");
        }
        Assert.Contains(measured, m => m.Text == telling && !m.UnderDialog);
        var failing = measured.Where(m => !m.UnderDialog && m.Ratio < m.Needed).Select(m => $"\"{m.Text}\" {m.Ratio:0.00}:1 < {m.Needed}:1").ToList();
        Assert.True(failing.Count == 0, $"{screen}: {string.Join("; ", failing)}");
    }

    private static List<Measure> MeasureTexts(DesktopHost host)
    {
        var list = new UiDrawList();
        list.Build(host.World);
        var texts = list.Items.Where(i => i.Graphic is Label { PlainText.Length: > 0 } && i.Graphic.Color.A * i.GroupAlpha > 0.05f).ToList();
        using var reader = new FrameReader();
        var seen = reader.Read(host);
        var tints = texts.Select(i => i.Graphic.Tint).ToList();
        foreach (var item in texts)
        {
            item.Graphic.Tint = item.Graphic.Tint with { A = 0f };
        }
        var behind = reader.Read(host);
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Graphic.Tint = tints[i];
        }
        var viewport = GameViewport.Fit(seen.Width, seen.Height);
        return texts.SelectMany(item => Measure.Of(item, seen, behind, viewport, UnderModalLayer(list.Items, item, viewport))).ToList();
    }

    // A visible layer drawn later over the whole screen that takes the pointers (a dimmed backdrop) makes whatever
    // lies under it inactive: the dialog on top is what the player reads.
    private static bool UnderModalLayer(List<UiDrawItem> items, UiDrawItem text, GameViewport viewport)
    {
        for (var i = items.IndexOf(text) + 1; i < items.Count; i++)
        {
            var layer = items[i];
            if (layer.Graphic is Image { ReceivesPointer: true } image && image.Color.A * layer.GroupAlpha > 0.1f)
            {
                var min = Vector2.Transform(new Vector2(layer.Rect.X, layer.Rect.Y), layer.LocalToScreen);
                var max = Vector2.Transform(new Vector2(layer.Rect.XMax, layer.Rect.YMax), layer.LocalToScreen);
                if (Math.Min(min.X, max.X) <= 0 && Math.Min(min.Y, max.Y) <= 0 && Math.Max(min.X, max.X) >= viewport.Width && Math.Max(min.Y, max.Y) >= viewport.Height)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// One text's contrast, each colour of a styled text on its own: the ratio that nine in ten of the pixels under
    /// its glyphs reach (a highlight or a lane line may cross a few), or, where even that is hard to tell apart, of
    /// every pixel in the glyphs' boxes.
    /// </summary>
    private sealed record Measure(string Text, double Ratio, double Needed, bool UnderDialog)
    {
        public static IEnumerable<Measure> Of(UiDrawItem item, Frame seen, Frame behind, GameViewport viewport, bool underDialog)
        {
            var label = (Label)item.Graphic;
            var font = label.ResolvedFont;
            var glyphs = label.Layout(item.Rect).Glyphs.ToList();
            var runs = glyphs.GroupBy(g => g.Color).ToList();
            foreach (var run in runs)
            {
                var ratios = new List<double>();
                var boxRatios = new List<double>();
                var smallest = float.MaxValue;
                foreach (var g in run)
                {
                    var colour = g.Color * label.Tint;
                    var alpha = colour.A * item.GroupAlpha;
                    var advance = font.Advance(g.Codepoint) * g.Size;
                    // The middle of the advance from the baseline to about the height of a capital.
                    var box = WindowBox(item.LocalToScreen, viewport, new Vector2(g.X + advance * 0.1f, g.Baseline), new Vector2(g.X + advance * 0.9f, g.Baseline + g.Size * 0.7f));
                    smallest = Math.Min(smallest, g.Size * item.PixelScale * 1080f / viewport.Width);
                    for (var y = Math.Max(box.Y0, 0); y < Math.Min(box.Y1, seen.Height); y++)
                    {
                        for (var x = Math.Max(box.X0, 0); x < Math.Min(box.X1, seen.Width); x++)
                        {
                            var under = behind[x, y];
                            var text = Blend(colour, alpha, under);
                            var ratio = Contrast.Ratio(Contrast.Luminance(text), Contrast.Luminance(under));
                            boxRatios.Add(ratio);
                            if (Distance(seen[x, y], under) > 30)
                            {
                                ratios.Add(ratio);
                            }
                        }
                    }
                }
                if (boxRatios.Count == 0)
                {
                    continue;
                }
                var sample = ratios.Count >= boxRatios.Count / 10 ? ratios : boxRatios;
                sample.Sort();
                var words = runs.Count == 1 ? label.PlainText : $"{label.PlainText} ({run.Key.ToHtml()[..7]} part)";
                yield return new Measure(words, sample[sample.Count / 10], smallest >= LargeText ? Large : Normal, underDialog);
            }
        }

        private static (int X0, int Y0, int X1, int Y1) WindowBox(Matrix3x2 toScreen, GameViewport viewport, Vector2 min, Vector2 max)
        {
            var corners = new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) }
                .Select(c => Vector2.Transform(c, toScreen))
                .Select(s => new Vector2(s.X + viewport.X, viewport.Y + viewport.Height - s.Y))
                .ToArray();
            return ((int)MathF.Ceiling(corners.Min(c => c.X)), (int)MathF.Ceiling(corners.Min(c => c.Y)),
                (int)MathF.Floor(corners.Max(c => c.X)), (int)MathF.Floor(corners.Max(c => c.Y)));
        }

        private static RayColor Blend(PinRoll.Engine.Core.Color c, float alpha, RayColor under)
        {
            var a = Math.Clamp(alpha, 0f, 1f);
            byte Mix(float top, byte bottom) => (byte)Math.Clamp(MathF.Round(top * 255f * a + bottom * (1f - a)), 0, 255);
            return new RayColor(Mix(c.R, under.R), Mix(c.G, under.G), Mix(c.B, under.B), (byte)255);
        }

        private static double Distance(RayColor a, RayColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
    }
}
