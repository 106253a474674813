using PinRoll.Desktop.Tests.RealInput;
using PinRoll.Tests;
using static PinRoll.Desktop.Tests.Menus.MenuPlay;

namespace PinRoll.Desktop.Tests.Menus;

/// <summary>The menus from the keyboard, through real key events into the game's window.</summary>
[RunsLong]
public sealed class KeyboardMenuTests
{
    [Fact]
    public void Tab_and_the_arrows_bring_a_visible_ring_to_the_shop_and_enter_opens_it()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        var home = game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();

        Key(input, "Tab");
        Key(input, "Tab");
        Key(input, "Right");
        Key(input, "Down");
        // The ring's left side, beside the shop button.
        game.WaitForFrame(frame => NewGold(home, frame, 400, 320, 418, 380) > 20, "the focus ring around the shop button");
        Assert.False(Logged(game, "OpenShop"));

        Key(input, "Return");
        game.WaitUntil(() => Logged(game, "OpenShop"), "the shop opened by Enter");
        Assert.False(Logged(game, "StartGame"));
    }

    // Typed as fast as a keyboard repeats, the keys mostly land inside one frame, a key twice in it: each is a step.
    [Fact]
    public void Keys_typed_faster_than_a_frame_each_take_their_step()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();

        foreach (var keysym in new[] { "Tab", "Tab", "Right", "Down", "Return" })
        {
            input.Tap(keysym, TimeSpan.FromMilliseconds(1));
            RealPointer.Wait(TimeSpan.FromMilliseconds(2));
        }

        game.WaitUntil(() => Logged(game, "OpenShop"), "the shop opened by the last key");
        Assert.False(Logged(game, "StartGame"));
    }

    [Fact]
    public void Escape_closes_the_shop_then_space_starts_a_run_and_escape_pauses_it()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        var home = game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();
        input.Click(Shop.X, Shop.Y, Hold);
        game.WaitUntil(() => Logged(game, "OpenShop"), "the shop opened by a click");
        game.WaitForFrame(frame => home.ShareChanged(frame) > 0.3, "the shop on screen");

        Key(input, "Escape");
        game.WaitForFrame(frame => home.ShareChanged(frame) < 0.1, "the home screen again");
        Key(input, "space");
        game.WaitUntil(() => Logged(game, "StartGame"), "a run started by Space");
        game.WaitForFrame(frame => home.ShareChanged(frame) > 0.2, "the run on screen");

        Key(input, "Escape");
        game.WaitForFrame(PauseDialogShows, "the pause dialog's card");
    }

    [Fact]
    public void Pause_home_asks_and_a_yes_from_the_keys_ends_the_run_at_home()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        var home = game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();
        Key(input, "Return");
        game.WaitUntil(() => Logged(game, "StartGame"), "a run started by Enter");
        game.WaitForFrame(frame => home.ShareChanged(frame) > 0.2, "the run on screen");
        Key(input, "Escape");
        var paused = game.WaitForFrame(PauseDialogShows, "the pause dialog's card");

        Key(input, "Tab");
        Key(input, "Down");
        Key(input, "Down");
        Key(input, "Return");
        game.WaitForFrame(frame => paused.ShareChanged(frame) > 0.1, "the question over the pause");
        Assert.False(Logged(game, "FailLevel"));
        Key(input, "Right");
        Key(input, "Return");

        game.WaitUntil(() => Logged(game, "FailLevel"), "the run ended as a failure");
        // The level is built again for the retry (its road may change colour), so the frame is told by its light.
        game.WaitForFrame(frame => Brightness(frame) > Brightness(home) * 0.9, "the home screen without the shade");
    }
}
