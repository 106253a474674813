/*
 * Covers the offer to skip a level after repeated crashes: how its tip gets the level number, when
 * its button shows, and how a reward or a close ends it. The first two tests call
 * M_SkipUI.WithLevel directly. The others start from Crashed, open the offer from the guide and
 * answer its advert request through Reward. The reward callback is independent of whether the
 * offer is still open, so both orders are tested.
 */
using PinRoll.Engine.Input;
using PinRoll.Engine.Logging;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.screens;

public sealed class SkipOfferTests
{
    /// <summary>
    /// The old number is the text between a "&gt;" and the next "&lt;", and each occurrence of that
    /// text in the tip is replaced. That is why "12 tries" becomes "13 tries" and, with 1 replaced
    /// by 9, the colour #FF1100 becomes #FF9900.
    /// </summary>
    [Theory]
    [InlineData("Skip level <color=red>1</color>?", 7, "Skip level <color=red>7</color>?")]
    [InlineData("Level <b>12</b>: 12 tries", 13, "Level <b>13</b>: 13 tries")]
    [InlineData("<color=#FF1100>1</color>", 9, "<color=#FF9900>9</color>")]
    [InlineData("Level >3< now", 4, "Level >4< now")]
    public void The_tip_gets_the_level_wherever_the_old_number_stood(string tip, int level, string expected) =>
        Assert.Equal(expected, M_SkipUI.WithLevel(tip, level));

    /// <summary>
    /// The rows cover no marks at all, an opening mark only, marks in the wrong order, and marks
    /// with nothing between them.
    /// </summary>
    [Theory]
    [InlineData("No markup at all")]
    [InlineData("Only <b once")]
    [InlineData("Backwards < 3 >")]
    [InlineData("Empty <b></b>")]
    public void A_tip_without_a_number_between_the_marks_stays_as_it_is_and_is_logged(string tip)
    {
        using var game = new ScreenGame();
        Assert.Equal(tip, M_SkipUI.WithLevel(tip, 5));
        Assert.True(game.Host.Log.Contains(LogLevel.Error, tip));
    }

    /// <summary>
    /// Level and crash count are set before the state changes to IDLE, so the guide already has
    /// them when the test looks for its skip button.
    /// </summary>
    private static ScreenGame Crashed(int crashes)
    {
        var game = new ScreenGame();
        game.Record.level = 7;
        game.Manager.currentLevelFaillCount_Skip = crashes;
        game.Manager.GameState = GAMESTATE.IDLE;
        return game;
    }

    [Fact]
    public void Three_crashes_offer_the_skip_and_a_watched_video_moves_on_one_level()
    {
        using var game = Crashed(3);
        var guide = game.Hub.guideUI;
        var skip = game.Hub.skipUI;
        Assert.True(guide.Btn_Skip.Node.ActiveSelf);
        game.Tap(guide.Btn_Skip);
        Assert.True(skip.Node.ActiveInHierarchy);
        Assert.Contains(">7<", skip.tip.Text);
        game.Run(0.6f);

        game.Tap(skip.Btn_Skip);
        Assert.Equal(1, game.AdRequests(AdUnit.VideoSkipLevel));
        Assert.Single(game.Events("SkipLevel"));
        Assert.True(game.Host.Log.Contains("跳过关卡  >>> 打开激励广告"));
        game.Reward(AdUnit.VideoSkipLevel, false);
        Assert.True(skip.Node.ActiveInHierarchy);
        Assert.Equal(7, game.Record.level);
        var passed = game.Manager.passLevelCount;
        // A nonzero value makes the later check for 0 meaningful: the skip must reset this counter
        // as well as the one that triggered the offer.
        game.Manager.currentLevelFaillCount_AbateDifficulty = 4;

        game.Reward(AdUnit.VideoSkipLevel, true);

        Assert.Equal(8, game.Record.level);
        Assert.Contains("\"level\":8", PinRoll.Engine.Storage.Preferences.GetString(M_PlayerData.Key));
        Assert.Equal(passed + 1, game.Manager.passLevelCount);
        Assert.Equal(0, game.Manager.currentLevelFaillCount_Skip);
        Assert.Equal(0, game.Manager.currentLevelFaillCount_AbateDifficulty);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
        Assert.False(guide.Btn_Skip.Node.ActiveSelf);
        game.Run(0.3f);
        Assert.False(skip.Node.ActiveInHierarchy);

        // Showing the offer again must refresh the tip, even though its text already had the 7
        // written into it.
        skip.Node.SetActive(true);
        Assert.Contains(">8<", skip.tip.Text);
    }

    [Fact]
    public void The_close_button_and_escape_close_the_offer_with_its_fade()
    {
        using var game = Crashed(3);
        var skip = game.Hub.skipUI;
        game.Tap(game.Hub.guideUI.Btn_Skip);
        game.Run(0.6f);
        game.Tap(skip.Btn_No);
        Assert.True(skip.Node.ActiveInHierarchy);
        game.Run(0.3f);
        Assert.False(skip.Node.ActiveInHierarchy);
        // The button must be back at its resting scale once hidden, whatever its animation was
        // doing at the close.
        Assert.Equal(1f, skip.Btn_Skip.Transform.LocalScale.X);

        // The second round shows that the offer can be reopened after a close and that Escape ends
        // it the same way.
        game.Tap(game.Hub.guideUI.Btn_Skip);
        game.Run(0.6f);
        game.Host.Input.KeyDown(Key.Escape);
        game.Host.Step();
        game.Host.Input.KeyUp(Key.Escape);
        game.Run(0.3f);
        Assert.False(skip.Node.ActiveInHierarchy);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_offer_was_closed_still_skips_the_level()
    {
        using var game = Crashed(3);
        var skip = game.Hub.skipUI;
        game.Tap(game.Hub.guideUI.Btn_Skip);
        game.Run(0.6f);
        game.Tap(skip.Btn_Skip);
        // The offer closes while the advert request is still unanswered, so the reward arrives
        // with nothing on screen to receive it. The level must still advance, and the offer must
        // not come back.
        game.Tap(skip.Btn_No);
        game.Run(0.3f);

        game.Reward(AdUnit.VideoSkipLevel, true);
        game.Run(0.3f);

        Assert.Equal(8, game.Record.level);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
        Assert.False(skip.Node.ActiveInHierarchy);
        Assert.False(game.Hub.guideUI.Btn_Skip.Node.ActiveSelf);
        Assert.Empty(game.Host.Exceptions);
    }
}
