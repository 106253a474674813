/*
 * Plays one game through every way out of a run, with state carried from each section to the next.
 * Runs end by setting GameState, and from there on only taps and ad replies move the game. The
 * order matters: the level and the count of crashes built up early decide what the later sections
 * expect.
 */
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.screens;

public sealed class LoopTests
{
    [Fact]
    public void Win_revive_fail_and_skip_each_lead_back_home_through_presses_and_replies()
    {
        using var game = new ScreenGame();
        game.Record.coin = 0;

        // Win, watch the video, paid ×N, next level.
        game.Host.Input.Tap(game.Hub.guideUI.Btn_Start);
        Assert.Equal(GAMESTATE.PLAY, game.Manager.GameState);
        game.Manager.addLevelCoin(10);
        game.Manager.GameState = GAMESTATE.WINNER;
        game.Run(0.6f);
        // Read before the tap, so the expected payout uses the multiple that was on offer at that
        // moment.
        var factor = (int)game.Hub.endUI.Multiple;
        game.Tap(game.Hub.endUI.Btn_Contrnue);
        game.Reward(AdUnit.VideoDoubleCoin, true);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
        // The win raises the level from 1 to 2.
        Assert.Equal(2, game.Record.level);
        Assert.Equal(10 * factor, game.Record.coin);

        // Crash, revive through the video, resume from the guide.
        game.Host.Input.Tap(game.Hub.guideUI.Btn_Start);
        game.Manager.GameState = GAMESTATE.REVIVE;
        game.Run(0.6f);
        game.Tap(game.Hub.reviveUI.Btn_Contrnue);
        game.Reward(AdUnit.VideoRelive, true);
        Assert.Equal(GAMESTATE.REVIVECOMPLETE, game.Manager.GameState);
        // After a revive the same start area resumes the run instead of beginning a new level.
        game.Host.Input.Tap(game.Hub.guideUI.Btn_Start);
        Assert.Equal(GAMESTATE.PLAY, game.Manager.GameState);

        // Crash again, decline, take the plain coins from the end screen.
        game.Manager.GameState = GAMESTATE.REVIVE;
        game.Run(2.1f);
        game.Tap(game.Hub.reviveUI.btn_No);
        Assert.Equal(GAMESTATE.FAIL, game.Manager.GameState);
        game.Run(2.1f);
        game.Tap(game.Hub.endUI.btn_No);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
        // The failed run leaves the level at 2.
        Assert.Equal(2, game.Record.level);

        // A third crash on the level brings the skip button, and the skip moves on.
        game.Host.Input.Tap(game.Hub.guideUI.Btn_Start);
        game.Manager.GameState = GAMESTATE.REVIVE;
        // Nothing is tapped on the revive screen: 5.6 seconds let the offer run out by itself, and
        // the next 2.1 bring the end screen to where its no button can be used.
        game.Run(5.6f);
        game.Run(2.1f);
        game.Tap(game.Hub.endUI.btn_No);
        Assert.True(game.Hub.guideUI.Btn_Skip.Node.ActiveSelf);
        game.Tap(game.Hub.guideUI.Btn_Skip);
        game.Run(0.6f);
        game.Tap(game.Hub.skipUI.Btn_Skip);
        game.Reward(AdUnit.VideoSkipLevel, true);
        game.Run(0.3f);
        Assert.Equal(3, game.Record.level);
        Assert.False(game.Hub.skipUI.Node.ActiveInHierarchy);
        // Moving to a new level takes the skip button away again.
        Assert.False(game.Hub.guideUI.Btn_Skip.Node.ActiveSelf);
        Assert.Empty(game.Host.Exceptions);
    }
}
