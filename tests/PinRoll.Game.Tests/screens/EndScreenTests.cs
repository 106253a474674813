using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.screens;

public sealed class EndScreenTests
{
    [Theory]
    [InlineData(GAMESTATE.WINNER, 0, 0.5, 0.01)]
    [InlineData(GAMESTATE.WINNER, 200, 0.5, 0.01)]
    [InlineData(GAMESTATE.WINNER, 201, 0.65, 0.001)]
    [InlineData(GAMESTATE.WINNER, 300, 0.65, 0.001)]
    [InlineData(GAMESTATE.WINNER, 301, 0.75, 0.0005)]
    [InlineData(GAMESTATE.FAIL, 150, 0.15, 0.05)]
    [InlineData(GAMESTATE.FAIL, 151, 0.29, 0.01)]
    [InlineData(GAMESTATE.FAIL, 250, 0.29, 0.01)]
    [InlineData(GAMESTATE.FAIL, 251, 0.65, 0.001)]
    public void The_weight_table_row_follows_the_outcome_and_the_coins(GAMESTATE state, int coins, double x2, double x8)
    {
        var table = M_EndUI.WeightTable(state, coins);
        Assert.Equal([MULTIPLE.Multiple2, MULTIPLE.Multiple4, MULTIPLE.Multiple6, MULTIPLE.Multiple8], table.Select(r => r.Key));
        Assert.Equal(x2, table[0].Value);
        Assert.Equal(x8, table[3].Value);
        Assert.Equal(1.0, table.Sum(r => r.Value), 9);
    }

    [Theory]
    [InlineData(0.0, MULTIPLE.Multiple2)]
    [InlineData(0.5, MULTIPLE.Multiple4)]
    [InlineData(0.79, MULTIPLE.Multiple4)]
    [InlineData(0.81, MULTIPLE.Multiple6)]
    [InlineData(0.995, MULTIPLE.Multiple8)]
    public void The_draw_returns_the_first_factor_whose_running_total_passes_the_target(double r, MULTIPLE expected) =>
        Assert.Equal(expected, M_EndUI.getRandNum(M_EndUI.WeightTable(GAMESTATE.WINNER, 100), r));

    [Fact]
    public void A_draw_that_rounding_leaves_unmatched_returns_the_last_factor()
    {
        List<KeyValuePair<MULTIPLE, double>> table = [new(MULTIPLE.Multiple2, 0.0), new(MULTIPLE.Multiple6, 0.0)];
        Assert.Equal(MULTIPLE.Multiple6, M_EndUI.getRandNum(table, 0.5));
    }

    [Fact]
    public void Each_showing_picks_the_badge_and_art_of_the_outcome()
    {
        using var game = new ScreenGame();
        var end = game.Hub.endUI;
        game.EndRun(GAMESTATE.FAIL, 40);
        Assert.True(end.Node.ActiveInHierarchy);
        Assert.Equal("$40", end.txt_levelCoin.Text);
        Assert.Same(end.failBG, end.BG.Sprite);
        Assert.Same(end.failText, end.Text.Sprite);
        var badge = end.Btn_Contrnue.Transform.Find("Multiple")!.Node.GetComponent<PinRoll.Engine.UI.Image>()!;
        Assert.Same(end.Img_Multiples[((int)end.Multiple / 2) - 1], badge.Sprite);
        Assert.Empty(game.Host.Exceptions);
    }

    public static TheoryData<GAMESTATE, int, int, bool, bool> NoThanksRows => new()
    {
        // state, level, passLevelCount, revived, interstitial expected
        { GAMESTATE.WINNER, 3, 0, false, true },
        { GAMESTATE.WINNER, 3, 1, false, false },
        { GAMESTATE.WINNER, 2, 0, false, false },
        { GAMESTATE.WINNER, 5, 2, true, false },
        { GAMESTATE.FAIL, 5, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(NoThanksRows))]
    public void No_thanks_pays_the_plain_coins_and_goes_on(GAMESTATE state, int level, int passed, bool revived, bool interstitial)
    {
        using var game = new ScreenGame();
        game.Record.level = level;
        game.Record.coin = 100;
        game.Manager.passLevelCount = passed;
        game.EndRun(state, 30);
        game.Manager.currentLevelRevived = revived;
        game.Run(2.1f);
        var clicks = game.Clicks(AUDIOTYPE.ButtonClick);

        game.Tap(game.Hub.endUI.btn_No);

        var won = state == GAMESTATE.WINNER;
        Assert.Equal(130, game.Record.coin);
        Assert.Equal(won ? level + 1 : level, game.Record.level);
        Assert.Equal(won ? passed + 1 : passed, game.Manager.passLevelCount);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
        Assert.False(game.Hub.endUI.Node.ActiveInHierarchy);
        Assert.Equal(interstitial ? 1 : 0, game.AdRequests(AdUnit.Succeed_Interstitial));
        var e = Assert.Single(game.Events(won ? "PassLevel_Continue" : "FailLevel_Continue"));
        Assert.Equal(level.ToString(), e.Attribute("level"));
        Assert.Equal(clicks + 1, game.Clicks(AUDIOTYPE.ButtonClick));
        Assert.Contains("\"coin\":130", PinRoll.Engine.Storage.Preferences.GetString(M_PlayerData.Key));
    }

    [Theory]
    [InlineData(GAMESTATE.WINNER, "PassLevel_MoreCoin", "过关成功  >>> 打开激励广告")]
    [InlineData(GAMESTATE.FAIL, "FailLevel_MoreCoin", "过关失败  >>> 打开激励广告")]
    public void A_watched_video_pays_coins_times_the_multiplier_instead_of_the_plain_coins(GAMESTATE state, string tracked, string logged)
    {
        using var game = new ScreenGame();
        game.Record.level = 4;
        game.Record.coin = 10;
        game.EndRun(state, 30);
        var factor = (int)game.Hub.endUI.Multiple;

        game.Tap(game.Hub.endUI.Btn_Contrnue);
        Assert.Equal(1, game.AdRequests(AdUnit.VideoDoubleCoin));
        Assert.Single(game.Events(tracked));
        Assert.True(game.Host.Log.Contains(logged));

        game.Reward(AdUnit.VideoDoubleCoin, false);
        Assert.True(game.Host.Log.Contains("关卡完成激励视频 >>> 完成激励事件 >>>"));
        Assert.Equal(state, game.Manager.GameState);
        Assert.Equal(10, game.Record.coin);

        game.Reward(AdUnit.VideoDoubleCoin, true);
        Assert.Equal(10 + factor * 30, game.Record.coin);
        Assert.Equal(state == GAMESTATE.WINNER ? 5 : 4, game.Record.level);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
        Assert.Equal(0, game.AdRequests(AdUnit.Succeed_Interstitial));
    }

    [Fact]
    public void A_reward_that_arrives_after_no_thanks_pays_nothing_more_and_enters_idle_again()
    {
        using var game = new ScreenGame();
        game.Record.coin = 0;
        game.EndRun(GAMESTATE.WINNER, 30);
        game.Tap(game.Hub.endUI.Btn_Contrnue);
        game.Run(2.1f);
        game.Tap(game.Hub.endUI.btn_No);
        var level = game.Record.level;

        game.Reward(AdUnit.VideoDoubleCoin, true);

        Assert.Equal(30, game.Record.coin);
        Assert.Equal(level, game.Record.level);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void No_thanks_stays_transparent_for_two_seconds_of_each_showing()
    {
        using var game = new ScreenGame();
        var group = game.Hub.endUI.btn_No.GetComponent<PinRoll.Engine.UI.OpacityGroup>()!;
        game.Manager.GameState = GAMESTATE.FAIL;
        game.Run(1.9f);
        Assert.Equal(0f, group.Alpha);
        game.Run(0.2f);
        Assert.Equal(1f, group.Alpha);

        // Hidden before its two seconds, a showing never turns the button on; the next one starts from 0 again.
        game.Manager.GameState = GAMESTATE.IDLE;
        game.Manager.GameState = GAMESTATE.FAIL;
        game.Run(1f);
        game.Manager.GameState = GAMESTATE.IDLE;
        game.Run(1.5f);
        Assert.Equal(0f, group.Alpha);
        game.Manager.GameState = GAMESTATE.FAIL;
        game.Run(1.5f);
        Assert.Equal(0f, group.Alpha);
        game.Run(0.6f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Each_showing_restarts_the_confetti_scroll_from_zero_and_hiding_stops_the_animations()
    {
        using var game = new ScreenGame();
        var end = game.Hub.endUI;
        game.EndRun(GAMESTATE.WINNER, 5);
        game.Run(5f);
        Assert.InRange(end.lines.UvRect.Y, -0.3f, -0.1f);
        game.Manager.GameState = GAMESTATE.IDLE;
        Assert.Equal(1f, end.Text.Transform.LocalScale.X);
        Assert.Equal(1f, end.Btn_Contrnue.Transform.LocalScale.X);
        var stopped = end.lines.UvRect.Y;
        game.Run(1f);
        Assert.Equal(stopped, end.lines.UvRect.Y);

        game.Manager.GameState = GAMESTATE.FAIL;
        game.Run(2.5f);
        Assert.InRange(end.lines.UvRect.Y, 0.05f, 0.15f);
        Assert.Equal(217f, end.BG.LayoutRect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_win_throws_confetti_and_the_failure_of_the_next_run_shows_none()
    {
        using var game = new ScreenGame();
        var end = game.Hub.endUI;
        var winnerFx = game.Hub.playUI.BowlingController.SteeredObject!.Transform.Find("WinnerFx")!.Node
            .GetComponentsInChildren<PinRoll.Engine.Rendering.ParticleEmitter>();
        game.Game.PressStart();
        game.EndRun(GAMESTATE.WINNER, 10);
        Assert.Same(end.winnerLines, end.lines.Texture);
        Assert.True(winnerFx.Sum(e => e.ParticleCount) > 0);
        game.Run(1.5f);
        game.Tap(end.btn_No);

        // The next run crashes at once and the revive countdown runs out.
        game.Game.PressStart();
        game.Manager.GameState = GAMESTATE.REVIVE;
        game.Run(5.7f);

        Assert.Equal(GAMESTATE.FAIL, game.Manager.GameState);
        Assert.True(end.Node.ActiveInHierarchy);
        Assert.Same(end.failLines, end.lines.Texture);
        Assert.NotSame(end.winnerLines, end.failLines);
        Assert.All(winnerFx, e => Assert.Equal((false, 0), (e.IsPlaying, e.ParticleCount)));
    }
}
