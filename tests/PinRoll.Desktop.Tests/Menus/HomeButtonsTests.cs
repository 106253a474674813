using PinRoll.Desktop.Tests.RealInput;
using static PinRoll.Desktop.Tests.Menus.MenuPlay;

namespace PinRoll.Desktop.Tests.Menus;

/// <summary>The home screen's own buttons under a real mouse: QUIT, and the shop beside the stuck player's skip.</summary>
public sealed class HomeButtonsTests
{
    [Fact]
    public void Quit_asks_and_yes_closes_the_game_with_exit_0_and_its_settings_saved()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        var home = game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();

        input.Click(Quit.X, Quit.Y, Hold);
        game.WaitForFrame(frame => Brightness(frame) < Brightness(home) * 0.8, "the question over home");
        Assert.False(File.Exists(game.DataPath("desktop-settings.json")));
        input.Click(QuestionYes.X, QuestionYes.Y, Hold);

        var run = game.WaitForExit();
        Assert.False(run.TimedOut, run.ToString());
        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(game.DataPath("desktop-settings.json")));
        Assert.True(File.Exists(game.DataPath("preferences.json")));
    }

    [Fact]
    public void With_the_skip_button_showing_a_click_on_the_shop_opens_the_shop()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1", "--show-screen", "stuck"]);
        game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        RealPointer.Wait(TimeSpan.FromMilliseconds(300));
        using var input = game.Input();

        input.Click(Shop.X, Shop.Y, Hold);

        game.WaitUntil(() => Logged(game, "OpenShop"), "the shop opened by its button");
    }
}
