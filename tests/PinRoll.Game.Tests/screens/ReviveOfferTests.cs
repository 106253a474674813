/*
 * Plays the revive offer in the real scene, from the countdown to its possible endings: time
 * running out, a decline, or an advert reward. The tests start from Crashed, which leaves the game
 * in REVIVE with the offer open, then move time with Run and deliver host replies with Reward.
 * These endings act on the one GameState, so the tests check it together with what is on screen.
 * Waits add up within a test, so changing one shifts the checks after it.
 */
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.screens;

public sealed class ReviveOfferTests
{
    private static ScreenGame Crashed(int coins = 23)
    {
        var game = new ScreenGame();
        game.Manager.GameState = GAMESTATE.PLAY;
        game.Manager.addLevelCoin(coins);
        game.Manager.GameState = GAMESTATE.REVIVE;
        // The tests count the five second countdown from the end of this wait: 2.5 s later the bar
        // reads about half.
        game.Run(0.52f);
        return game;
    }

    [Fact]
    public void Doing_nothing_fails_the_run_when_the_countdown_ends()
    {
        using var game = Crashed();
        var revive = game.Hub.reviveUI;
        Assert.True(revive.Node.ActiveInHierarchy);
        Assert.Equal("$23", revive.txt_levelCoin.Text);
        Assert.Equal(5f, game.Manager.configure.ReviveCountDown);
        game.Run(2.5f);
        Assert.InRange(revive.countDown.Value, 0.45f, 0.55f);
        game.Run(2.4f);
        // 2.5 + 2.4 = 4.9 s have passed, just inside the five seconds; the next 0.2 s crosses the
        // limit.
        Assert.Equal(GAMESTATE.REVIVE, game.Manager.GameState);
        game.Run(0.2f);
        Assert.Equal(GAMESTATE.FAIL, game.Manager.GameState);
        Assert.True(game.Hub.endUI.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_decline_button_appears_after_a_second_and_a_half_and_fails_the_run_at_once()
    {
        using var game = Crashed();
        var no = game.Hub.reviveUI.btn_No;
        var group = no.GetComponent<OpacityGroup>()!;
        Assert.False(no.Node.ActiveSelf);
        game.Run(1.45f);
        Assert.False(no.Node.ActiveSelf);
        game.Run(0.3f);
        Assert.True(no.Node.ActiveSelf);
        // At 1.45 + 0.3 = 1.75 s the button is about a quarter of a second into its fade, so its
        // alpha must lie strictly between hidden and full.
        Assert.InRange(group.Alpha, 0.2f, 0.95f);
        game.Run(0.4f);
        Assert.Equal(1f, group.Alpha);
        var clicks = game.Clicks(AUDIOTYPE.ButtonClick);

        game.Tap(no);

        Assert.Equal(clicks + 1, game.Clicks(AUDIOTYPE.ButtonClick));
        // No frame runs after the tap, so the press itself must empty the bar and fail the run.
        Assert.Equal(0f, game.Hub.reviveUI.countDown.Value);
        Assert.Equal(GAMESTATE.FAIL, game.Manager.GameState);
    }

    [Fact]
    public void A_watched_video_revives_and_stops_the_countdown_while_an_unwatched_one_changes_nothing()
    {
        using var game = Crashed();
        var revive = game.Hub.reviveUI;
        game.Tap(revive.Btn_Contrnue);
        Assert.Equal(1, game.AdRequests(AdUnit.VideoRelive));
        Assert.Single(game.Events("FailLevel_Revive"));
        Assert.True(game.Host.Log.Contains("复活  >>> 打开激励广告"));
        Assert.True(game.Host.Log.Contains("复活激励视频 >>> +完成激励事件 >>>"));
        Assert.Equal(0, game.Clicks(AUDIOTYPE.ButtonClick));

        game.Reward(AdUnit.VideoRelive, false);
        Assert.False(game.Host.Log.Contains("复活视频完成"));
        Assert.Equal(GAMESTATE.REVIVE, game.Manager.GameState);
        // An unearned reply must leave the countdown running, which shows as a lower value half a
        // second later.
        var running = revive.countDown.Value;
        game.Run(0.5f);
        Assert.True(revive.countDown.Value < running);

        game.Reward(AdUnit.VideoRelive, true);
        Assert.True(game.Host.Log.Contains("复活视频完成 >>> ADComplete >>> "));
        Assert.True(game.Host.Log.Contains("复活激励视频 >>> -完成激励事件 >>>"));
        Assert.Equal(GAMESTATE.REVIVECOMPLETE, game.Manager.GameState);
        Assert.False(revive.Node.ActiveInHierarchy);
        // Six seconds outlast the whole countdown, so one that was still running would have turned
        // the state into FAIL.
        game.Run(6f);
        Assert.Equal(GAMESTATE.REVIVECOMPLETE, game.Manager.GameState);
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_countdown_ended_the_run_still_revives()
    {
        using var game = Crashed();
        game.Tap(game.Hub.reviveUI.Btn_Contrnue);
        game.Run(5.2f);
        Assert.Equal(GAMESTATE.FAIL, game.Manager.GameState);

        // The request was made before the run failed, and its callback must still work from FAIL
        // and swap the end screen for the guide.
        game.Reward(AdUnit.VideoRelive, true);

        Assert.Equal(GAMESTATE.REVIVECOMPLETE, game.Manager.GameState);
        Assert.True(game.Hub.guideUI.Node.ActiveInHierarchy);
        Assert.False(game.Hub.endUI.Node.ActiveInHierarchy);
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void The_revive_button_pulses_on_every_showing_and_rests_at_scale_one_when_hidden()
    {
        using var game = Crashed();
        var button = game.Hub.reviveUI.Btn_Contrnue.Transform;
        game.Run(0.5f);
        Assert.True(button.LocalScale.X > 1.01f);
        game.Manager.GameState = GAMESTATE.IDLE;
        // Read without a frame in between, so hiding must reset the scale at once and not leave it
        // mid-pulse.
        Assert.Equal(1f, button.LocalScale.X);

        game.Manager.GameState = GAMESTATE.PLAY;
        game.Manager.GameState = GAMESTATE.REVIVE;
        game.Run(1f);
        Assert.True(button.LocalScale.X > 1.01f);
    }
}
