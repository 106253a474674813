using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.DevTools.Scenes;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.UI;
using Raylib_cs;

namespace PinRoll.Desktop.Tests;

public class UiPanelTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_test_panel_renders_its_text_and_a_slider_filled_to_three_tenths(int width, int height)
    {
        DisplayRequirement.Check();
        using var game = new GameProcess();
        var png = game.PathIn($"panel-{width}x{height}.png");
        RunPanel(game, ["ui-panel", "--screenshot", png, "--frames", "3", "--window-size", $"{width}x{height}"]);
        var (label, track) = PanelGeometry(width, height);

        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            var ink = 0;
            for (var y = (int)label.Y; y < label.YMax; y++)
            {
                for (var x = (int)label.X; x < label.XMax; x++)
                {
                    var c = Raylib.GetImageColor(image, x, height - 1 - y);
                    if (Math.Abs(c.R - 0x3A) + Math.Abs(c.G - 0x2E) + Math.Abs(c.B - 0x5C) < 60)
                    {
                        ink++;
                    }
                }
            }
            var share = ink / (label.Width * label.Height);
            output.WriteLine($"{width}x{height}: {ink} ink pixels, {share:P1} of the label's box");
            Assert.InRange(share, 0.04, 0.6);

            var row = height - 1 - (int)track.Center.Y;
            var lastGreen = -1;
            for (var x = (int)track.X; x < track.XMax; x++)
            {
                var c = Raylib.GetImageColor(image, x, row);
                if (c.G > c.R + 60 && c.G > c.B + 30)
                {
                    lastGreen = x;
                }
            }
            var filled = (lastGreen + 1 - track.X) / track.Width;
            output.WriteLine($"{width}x{height}: slider fill ends at {filled:P1} of its track");
            Assert.InRange(filled, 0.27, 0.33);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_tap_reaches_the_button_in_front_and_not_the_one_behind_the_half_transparent_group()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.World.Scenes.Register(UiTestPanel.SceneName, UiTestPanel.Build);
        host.LoadScene(UiTestPanel.SceneName);
        var clicked = new List<string>();
        foreach (var name in new[] { "Button", "HiddenButton" })
        {
            Node.Find(name)!.GetComponent<Button>()!.OnClick.AddListener(() => clicked.Add(name));
        }
        var hidden = (LayoutRect)Node.Find("HiddenButton")!.Transform;

        host.Input.Tap(Node.Find("Button")!);
        host.Input.Tap(hidden.Node);
        // The strip of the hidden button above the group is not covered.
        host.Input.TapAt(Vector2.Transform(new Vector2(0, hidden.Rect.YMax - 10), UiGeometry.LocalToScreen(hidden)));

        Assert.Equal(["Button", "HiddenButton"], clicked);
        Assert.Empty(host.Exceptions);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= PinRoll.Engine.Logging.LogLevel.Warning);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(500, 1000, 0, 0, 500, 1000)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    public void A_window_wider_than_portrait_shows_the_game_in_a_centred_column(int width, int height, int x, int y, int w, int h)
    {
        var viewport = GameViewport.Fit(width, height);
        Assert.Equal(new GameViewport(x, y, w, h), viewport);
        Assert.Equal(new Vector2(0, h), viewport.ToGame(new Vector2(x, y)));
        Assert.Equal(new Vector2(w, 0), viewport.ToGame(new Vector2(x + w, y + h)));
    }

    /// <summary>The screen boxes (bottom-left origin) of the panel's Latin and Chinese label and of its slider's track, as the engine lays them out.</summary>
    private static (PinRoll.Engine.UI.Rect Label, PinRoll.Engine.UI.Rect Track) PanelGeometry(int width, int height)
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        host.World.Scenes.Register(UiTestPanel.SceneName, UiTestPanel.Build);
        host.LoadScene(UiTestPanel.SceneName);
        return (ScreenBox("Label"), ScreenBox("Fill Area"));
    }

    private static PinRoll.Engine.UI.Rect ScreenBox(string name)
    {
        var rect = (LayoutRect)Node.Find(name)!.Transform;
        var m = UiGeometry.LocalToScreen(rect);
        var min = Vector2.Transform(rect.Rect.Min, m);
        var max = Vector2.Transform(rect.Rect.Max, m);
        return new PinRoll.Engine.UI.Rect(min, max - min);
    }

    private void RunPanel(GameProcess game, string[] arguments)
    {
        var run = game.RunDevTools(arguments, TimeSpan.FromSeconds(60));
        Assert.False(run.TimedOut, "the panel did not finish its screenshot run in a minute");
        foreach (var line in run.StandardError.Split('\n'))
        {
            // A machine without a sound card fills the error stream with ALSA's complaints; the game's own lines matter.
            if (line.Length > 0 && !line.StartsWith("ALSA", StringComparison.Ordinal))
            {
                output.WriteLine(line);
            }
        }
        Assert.Equal(0, run.ExitCode);
    }
}
