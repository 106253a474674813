/*
 * Checks the quit button on the home screen and the question it opens, each test in a game of its
 * own. The GameSettings passed to the fixture decide whether the button shows. Answers are judged
 * by QuitRequested on the world's application, so a yes only raises a request and the test can go
 * on.
 */
using PinRoll.Game.Tests.support;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.screens;

/// <summary>QUIT on the home screen: only where the platform lets the game quit, and only after a yes.</summary>
public sealed class HomeQuitTests
{
    /// <summary>
    /// Looked up afresh on each use, so it follows the UIManager instance of the game now running.
    /// </summary>
    private static ConfirmView Question => UIManager.Instance._UIDict[UIType.ConfimView].GetComponent<ConfirmView>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quit_shows_only_where_the_platform_offers_it(bool offered)
    {
        using var game = new GameFixture(settings: new GameSettings { OffersQuit = offered });

        Assert.Equal(offered, game.Hub.idleUI.Btn_Quit!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Quit_asks_no_keeps_the_game_and_yes_asks_the_host_to_close()
    {
        using var game = new GameFixture(settings: new GameSettings { OffersQuit = true });
        var application = game.Host.World.Application;

        game.Host.Input.Tap(game.Hub.idleUI.Btn_Quit!.Node);
        game.Run(0.5f);
        Assert.Equal("QUIT PINROLL?", Question.txt_Question!.Text);
        game.Host.Input.Tap(Question.Btn_No!.Node);
        game.Run(0.5f);
        // After a no the question is hidden but stays registered, so the lookup still finds it.
        Assert.False(Question.Node.ActiveSelf);
        Assert.False(application.QuitRequested);

        // The second round shows that a no leaves both the button and the question usable.
        game.Host.Input.Tap(game.Hub.idleUI.Btn_Quit.Node);
        game.Run(0.5f);
        game.Host.Input.Tap(Question.Btn_Yes!.Node);

        Assert.True(application.QuitRequested);
        Assert.Empty(game.Host.Exceptions);
    }
}
