using System.Text.Json.Nodes;
using PinRoll.Desktop.Settings;
using PinRoll.Desktop.Tests.RealInput;
using PinRoll.Tests;

namespace PinRoll.Desktop.Tests.Options;

/// <summary>
/// The options screen played with real X events in the real window: opened from the home screen's settings panel,
/// every change is in <c>desktop-settings.json</c> before the screen closes, and the first start takes the language
/// from the locale. Window points are the 1080 × 1920 layout halved (the window is 540 × 960).
/// </summary>
[RunsLong]
public sealed class OptionsRealInputTests
{
    private static readonly (int X, int Y) SettingsButton = (62, 62), OptionsButton = (302, 62);
    private static readonly (int X, int Y) MusicHigh = (390, 185), MusicLow = (290, 185);
    private static readonly (int X, int Y) ChineseButton = (435, 710), FrameCap30 = (295, 635), ReduceMotion = (430, 410);
    private static readonly (int X, int Y) PauseOptions = (270, 535);

    // Left of the panel the options screen's backdrop shows, a pale blue nothing else on the home screen has there.
    private static bool ShowsOptions(PngImage frame) => Near(frame.Pixel(10, 480), 214, 226, 250);

    private static bool Near(uint rgba, int r, int g, int b) =>
        Math.Abs((int)(rgba >> 24) - r) < 8 && Math.Abs((int)((rgba >> 16) & 0xFF) - g) < 8 && Math.Abs((int)((rgba >> 8) & 0xFF) - b) < 8;

    private static JsonObject? Settings(LiveGame game)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(game.DataPath(DesktopSettings.FileName))) as JsonObject;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static void OpenOptions(LiveGame game, RealPointer input)
    {
        game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        input.Click(SettingsButton.X, SettingsButton.Y, TimeSpan.FromMilliseconds(60));
        RealPointer.Wait(TimeSpan.FromMilliseconds(700));
        input.Click(OptionsButton.X, OptionsButton.Y, TimeSpan.FromMilliseconds(60));
        game.WaitForFrame(ShowsOptions, "the options screen");
    }

    [Fact]
    public void A_drag_on_the_music_slider_and_a_click_on_a_language_are_stored_at_once_and_escape_goes_home()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"], environment: new Dictionary<string, string?> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = null, ["LC_MESSAGES"] = null });
        using var input = game.Input();
        OpenOptions(game, input);
        var english = game.Window.Capture();

        input.Drag(MusicHigh, MusicLow, TimeSpan.FromMilliseconds(300));
        game.WaitUntil(() => Settings(game)?["musicVolume"]?.GetValue<int>() is >= 5 and <= 35, "the lower music volume in the settings file");
        // A player's next click comes a moment after the drag's release, never in the same frame.
        RealPointer.Wait(TimeSpan.FromMilliseconds(150));
        input.Click(ChineseButton.X, ChineseButton.Y, TimeSpan.FromMilliseconds(60));
        game.WaitUntil(() => Settings(game)?["language"]?.GetValue<string>() == "zh", "the language in the settings file");
        // The screen redraws in Chinese: the title ribbon's text is another picture.
        game.WaitForFrame(frame => Differs(english, frame, 170, 70, 370, 130), "the options title in Chinese");

        // Held as long as a player's press, so it spans a frame.
        input.Tap("Escape", TimeSpan.FromMilliseconds(80));
        game.WaitForFrame(frame => !ShowsOptions(frame), "the home screen again");
        Assert.Equal(100, Settings(game)!["soundVolume"]!.GetValue<int>());
    }

    [Fact]
    public void The_first_start_takes_chinese_from_a_chinese_locale_and_keeps_it()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"], environment: new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_MESSAGES"] = "zh_CN.UTF-8", ["LANG"] = "en_US.UTF-8" });
        using var input = game.Input();
        OpenOptions(game, input);
        input.Click(FrameCap30.X, FrameCap30.Y, TimeSpan.FromMilliseconds(60));
        game.WaitUntil(() => Settings(game)?["frameRateCap"]?.GetValue<int?>() == 30, "the frame cap in the settings file");
        Assert.Equal("zh", Settings(game)!["language"]!.GetValue<string>());
    }

    [Fact]
    public void Over_a_paused_run_the_options_change_at_once_and_escape_leaves_the_run_paused()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        using var input = game.Input();
        game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        input.Drag((270, 700), (300, 700), TimeSpan.FromMilliseconds(200));
        RealPointer.Wait(TimeSpan.FromMilliseconds(500));
        input.Tap("p", TimeSpan.FromMilliseconds(80));
        var paused = StillFrame(game, "the pause dialog holding still");
        input.Click(PauseOptions.X, PauseOptions.Y, TimeSpan.FromMilliseconds(60));
        game.WaitForFrame(ShowsOptions, "the options screen over the pause dialog");
        input.Click(ReduceMotion.X, ReduceMotion.Y, TimeSpan.FromMilliseconds(60));
        game.WaitUntil(() => Settings(game)?["reduceMotion"]?.GetValue<bool>() == true, "reduced motion in the settings file");

        input.Tap("Escape", TimeSpan.FromMilliseconds(80));
        game.WaitForFrame(frame => !ShowsOptions(frame), "the pause dialog again");
        // A run that went on never holds still, and would not look as it did when it was paused.
        var first = StillFrame(game, "the paused run holding still after the options closed");
        Assert.False(Differs(paused, first, 0, 0, 540, 960), "the pause dialog did not come back as it was");
        RealPointer.Wait(TimeSpan.FromMilliseconds(600));
        Assert.False(Differs(first, game.Window.Capture(), 0, 0, 540, 960), "the run went on after the options closed");
    }

    // A fixed wait was not always enough on a loaded machine for a dialog to finish coming in: this waits for two
    // frames a fifth of a second apart to match.
    private static PngImage StillFrame(LiveGame game, string what)
    {
        var earlier = game.Window.Capture();
        PngImage? still = null;
        game.WaitUntil(() =>
        {
            RealPointer.Wait(TimeSpan.FromMilliseconds(200));
            var now = game.Window.Capture();
            var same = !Differs(earlier, now, 0, 0, 540, 960);
            earlier = now;
            still = same ? now : null;
            return same;
        }, what);
        return still!;
    }

    private static bool Differs(PngImage a, PngImage b, int left, int top, int right, int bottom)
    {
        var changed = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                changed += a.Pixel(x, y) != b.Pixel(x, y) ? 1 : 0;
            }
        }
        return changed > 50;
    }
}
