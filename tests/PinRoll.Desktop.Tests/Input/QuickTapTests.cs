using PinRoll.Desktop.Tests.Menus;
using PinRoll.Desktop.Tests.RealInput;

namespace PinRoll.Desktop.Tests.Input;

/// <summary>
/// Clicks and key taps shorter than a frame, sent as real X events, each do what a long one does: the settings
/// button's switches pop out and back at every tap, at a slow and a fast frame rate, and even when the press and
/// release reach the window at the same instant; a key tapped inside one frame pauses the run; the host's own
/// advert takes a same-instant tap on its close button, or Escape, while the game is held.
/// </summary>
public sealed class QuickTapTests(ITestOutputHelper output)
{
    // The settings button, and the sound switch it pops out beside it (window pixels of the 540 × 960 window).
    private static readonly (int X, int Y) Gear = (62, 62), Switch = (157, 62);

    [Theory]
    [InlineData(30, 4)]
    [InlineData(240, 4)]
    [InlineData(60, 0)]
    public void Every_quick_tap_on_the_settings_button_toggles_its_switches(int framesPerSecond, int holdMilliseconds)
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1", "--fps", $"{framesPerSecond}"]);
        game.WaitForFrame(frame => frame.CountColours(64) > 32 && !SwitchShows(frame), "a drawn home screen");
        using var input = game.Input();
        const int taps = 10;
        var registered = 0;
        var open = false;
        for (var tap = 0; tap < taps; tap++)
        {
            input.Click(Gear.X, Gear.Y, TimeSpan.FromMilliseconds(holdMilliseconds));
            if (Seen(game, frame => SwitchShows(frame) != open))
            {
                registered++;
                open = !open;
            }
        }
        output.WriteLine($"{registered} of {taps} taps held {holdMilliseconds} ms registered at {framesPerSecond} fps");
        Assert.Equal(taps, registered);
    }

    [Theory]
    [InlineData("p")]
    [InlineData("Escape")]
    public void A_key_tapped_inside_one_frame_pauses_the_run(string key)
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1", "--fps", "30"]);
        var home = game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();
        input.Drag((270, 700), (280, 700), TimeSpan.FromMilliseconds(100));
        game.WaitForFrame(frame => home.ShareChanged(frame) > 0.2, "a run under way");
        input.Tap(key, TimeSpan.Zero);
        Assert.True(Seen(game, MenuPlay.PauseDialogShows), $"No pause dialog after {key} was tapped.");
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Escape")]
    public void A_rewarded_video_closes_on_a_same_instant_tap_of_its_close_button_or_Escape(string how)
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(RewardedVideo.Arguments);
        using var input = game.Input();
        RewardedVideo.Play(game, input);

        if (how == "click")
        {
            // The × in the video's top-right corner.
            input.Click(472, 72, TimeSpan.Zero);
        }
        else
        {
            input.Tap("Escape", TimeSpan.Zero);
        }

        // Closed before its end, the video answers "not watched".
        game.WaitUntil(() => game.SessionLog().Contains("|1\" to"), "the video's reply", TimeSpan.FromSeconds(3));
    }

    private static bool Seen(LiveGame game, Func<PngImage, bool> looksRight)
    {
        try
        {
            game.WaitForFrame(looksRight, "the change", TimeSpan.FromSeconds(1.5));
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    // The sound switch is a green disc; the sky behind it when it is put away is blue.
    private static bool SwitchShows(PngImage frame)
    {
        var green = 0;
        for (var y = Switch.Y - 15; y <= Switch.Y + 15; y++)
        {
            for (var x = Switch.X - 15; x <= Switch.X + 15; x++)
            {
                var pixel = frame.Pixel(x, y);
                var (r, g, b) = (pixel >> 24, (pixel >> 16) & 0xFF, (pixel >> 8) & 0xFF);
                green += g > 150 && r < 120 && b < 140 ? 1 : 0;
            }
        }
        return green > 200;
    }
}
