using System.Diagnostics;
using System.Text.Json;
using PinRoll.Desktop.HostApp;
using PinRoll.Tests;

namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>
/// What follows a won level in the real window, reached by a real click on "NO, THANKS": the interstitial of a win
/// at level 3 and above comes only after the home screen has been seen, and the home screen of level 3 brings the
/// rating prompt, once.
/// </summary>
[RunsLong]
public sealed class LevelEndRealInputTests
{
    // Window pixels of a 540 × 960 window (half the 1080 × 1920 layout).
    private static readonly (int X, int Y) NoThanks = (270, 760);
    private static readonly (int X, int Y) PromptClose = (455, 290);
    // On the close button's red ring, beside its white cross.
    private static readonly (int X, int Y) CloseRing = (437, 290);
    private static readonly (int X, int Y) Margin = (8, 480);

    private static GameProcess FolderAtLevel(int level)
    {
        var folder = new GameProcess();
        var record = $$"""{"coin":0,"level":{{level}},"Appraise":true}""";
        File.WriteAllText(folder.PathIn("preferences.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["PlayerData"] = record }));
        return folder;
    }

    private static (int R, int G, int B) At(PngImage frame, (int X, int Y) point)
    {
        var pixel = frame.Pixel(point.X, point.Y);
        return ((int)(pixel >> 24), (int)(pixel >> 16) & 255, (int)(pixel >> 8) & 255);
    }

    // The win background is a warm orange sunburst out to the window's edge.
    private static bool ShowsWinScreen(PngImage frame) => At(frame, Margin) is { R: > 200, B: < 140 };

    // The card's dark veil covers the window's edges.
    private static bool ShowsCard(PngImage frame) => At(frame, Margin) is { R: < 80, G: < 80, B: < 90 };

    // The prompt's white card with its red close button.
    private static bool ShowsPrompt(PngImage frame) =>
        At(frame, CloseRing) is { R: > 220, G: < 150, B: < 170 } && At(frame, (100, 500)) is { R: > 240, G: > 240, B: > 240 };

    private static LiveGame WinScreenWithNoThanks(GameProcess folder)
    {
        var game = LiveGame.Start(["--seed", "1", "--show-screen", "win"], folder);
        game.WaitForFrame(ShowsWinScreen, "the win screen");
        // "NO, THANKS" fades in two seconds into the showing.
        RealPointer.Wait(TimeSpan.FromSeconds(2.3));
        return game;
    }

    [Fact]
    public void After_a_win_at_level_five_the_home_screen_shows_for_half_a_second_before_the_interstitial_card()
    {
        DisplayRequirement.Check();
        using var folder = FolderAtLevel(5);
        using var game = WinScreenWithNoThanks(folder);
        using var input = game.Input();

        input.Click(NoThanks.X, NoThanks.Y, TimeSpan.FromMilliseconds(40));
        var clicked = Stopwatch.StartNew();
        var homeSeen = false;
        var card = game.WaitForFrame(frame =>
        {
            homeSeen |= !ShowsWinScreen(frame) && !ShowsCard(frame);
            return ShowsCard(frame);
        }, "the interstitial card");
        var coveredAfter = clicked.Elapsed.TotalSeconds;

        Assert.True(homeSeen, "no frame showed the home screen between the win screen and the card");
        Assert.InRange(coveredAfter, AdOverlay.InterstitialDelay - 0.15, AdOverlay.InterstitialDelay + 1.5);
        Assert.Contains("showing the interstitial \"Succeed_Interstitial\"", game.SessionLog());
        Assert.True(ShowsCard(card));
    }

    [Fact]
    public void A_press_begun_while_the_card_waits_ends_in_the_game_before_the_card_comes()
    {
        DisplayRequirement.Check();
        using var folder = FolderAtLevel(5);
        using var game = WinScreenWithNoThanks(folder);
        using var input = game.Input();

        input.Click(NoThanks.X, NoThanks.Y, TimeSpan.FromMilliseconds(40));
        // Soon after on the home screen's start area (a few frames apart, so the window sees the click's release
        // first), and held well past the half second.
        RealPointer.Wait(TimeSpan.FromMilliseconds(100));
        input.MoveTo(270, 700);
        input.Press();
        var held = Stopwatch.StartNew();
        var coveredWhileHeld = false;
        while (held.Elapsed < TimeSpan.FromSeconds(1.2))
        {
            coveredWhileHeld |= ShowsCard(game.Window.Capture());
        }
        input.Release();
        game.WaitForFrame(ShowsCard, "the interstitial card after the release", TimeSpan.FromSeconds(3));

        Assert.False(coveredWhileHeld, "the card came while the press was held");
        // The press reached the game and started the run (the ball turns invincible) before the card came.
        var log = game.SessionLog();
        var started = log.IndexOf("无敌", StringComparison.Ordinal);
        Assert.InRange(started, 0, log.IndexOf("Ads: showing the interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void Winning_level_two_brings_the_rating_prompt_over_home_once_and_a_click_closes_it_for_good()
    {
        DisplayRequirement.Check();
        using var folder = FolderAtLevel(2);
        using (var game = WinScreenWithNoThanks(folder))
        {
            using var input = game.Input();
            input.Click(NoThanks.X, NoThanks.Y, TimeSpan.FromMilliseconds(40));
            // The prompt's white card with its red close button, over the dimmed home screen.
            game.WaitForFrame(frame => ShowsPrompt(frame), "the rating prompt over the home screen");
            Assert.Contains("\"RatingPromptShown\"", File.ReadAllText(game.DataPath("preferences.json")));

            input.Click(PromptClose.X, PromptClose.Y, TimeSpan.FromMilliseconds(40));
            game.WaitForFrame(frame => !ShowsPrompt(frame), "the prompt gone");
            game.Terminate();
        }

        // The next session starts at level 3 on the home screen, and the prompt does not come again.
        using var again = LiveGame.Start(["--seed", "1"], folder);
        again.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        RealPointer.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(ShowsPrompt(again.Window.Capture()), "the prompt came again");
    }
}
