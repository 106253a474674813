using PinRoll.Engine.Core;
using PinRoll.Engine.Serialization;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

public sealed class StateEntryTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private M_SceneManager Manager => _game.Manager;

    private string Screens()
    {
        var hub = _game.Hub;
        var shown = new List<string>();
        if (_game.Shown(hub.idleUI)) shown.Add("idle");
        if (_game.Shown(hub.guideUI)) shown.Add("guide");
        if (_game.Shown(hub.playUI)) shown.Add("hud");
        if (_game.Shown(hub.levelProgressUI)) shown.Add("progress");
        if (_game.Shown(hub.endUI)) shown.Add("end");
        if (_game.Shown(hub.reviveUI)) shown.Add("revive");
        if (hub.Coin.ActiveSelf) shown.Add("coin");
        return string.Join(" ", shown);
    }

    [Fact]
    public void Winning_shows_the_end_screen_half_a_second_later_and_clears_the_level_counters()
    {
        _game.PressStart();
        Manager.currentLevelFaillCount_Skip = 2;
        Manager.currentLevelFaillCount_AbateDifficulty = 3;
        _game.Hub.Coin.SetActive(false);

        Manager.GameState = GAMESTATE.WINNER;
        _game.Run(0.48f);
        Assert.Equal("", Screens());
        _game.Run(0.04f);

        Assert.Equal("end coin", Screens());
        Assert.Equal((0, 0, 0f), (Manager.currentLevelFaillCount_Skip, Manager.currentLevelFaillCount_AbateDifficulty, Manager.speed));
    }

    [Fact]
    public void Entering_idle_resets_the_run_coins_and_rebuilds_the_level_even_from_idle()
    {
        Manager.addLevelCoin(37);
        var before = Manager.obstacleCache[0];

        Manager.GameState = GAMESTATE.IDLE;
        _game.Step();

        Assert.Equal(0, Manager.levelCoin);
        Assert.Equal("$0", _game.Hub.playUI.txt_coin.Text);
        Assert.False(before.Alive());
        Assert.NotEmpty(Manager.obstacleCache);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Three_crashes_in_a_level_offer_the_skip_button_on_the_next_idle(int crashes, bool offered)
    {
        for (var i = 0; i < crashes; i++)
        {
            Manager.GameState = GAMESTATE.REVIVE;
        }

        Manager.GameState = GAMESTATE.IDLE;

        Assert.Equal(offered, _game.Hub.guideUI.Btn_Skip.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(3, true, false, true)]
    [InlineData(4, true, true, false)]
    [InlineData(3, false, false, false)]
    public void Entering_idle_at_level_three_clears_the_rating_flag_once(int level, bool appraise, bool after, bool saved)
    {
        _game.Record.level = level;
        _game.Record.Appraise = appraise;

        Manager.GameState = GAMESTATE.IDLE;

        // The level was changed in memory only, so the stored record carries it only if the entry saved.
        var stored = JsonRecords.FromJson<M_PlayerData>(_game.Host.World.Preferences.GetString(M_PlayerData.Key));
        Assert.Equal(after, _game.Record.Appraise);
        Assert.Equal(saved, stored.level == level);
        Assert.True(!saved || !stored.Appraise);
    }

    [Theory]
    [InlineData(2, 1, 3, 1, null)]
    [InlineData(3, 1, 2, 2, "游戏时长超过1s，算一次失败次数")]
    [InlineData(3, 1, 1, 1, "游戏时长没超过1s，【1】秒不算一次失败次数")]
    [InlineData(5, 2, 0, 2, "游戏时长没超过1s，【0】秒不算一次失败次数")]
    public void A_failure_counts_only_from_level_three_and_after_more_than_a_second_of_play(int level, int failures, int playTimer, int failuresAfter, string? logged)
    {
        _game.Record.level = level;
        Manager.failLevelCount = failures;
        Manager.playTimer = playTimer;

        Manager.GameState = GAMESTATE.FAIL;

        Assert.Equal(failuresAfter, Manager.failLevelCount);
        Assert.Equal(1, Manager.currentLevelFaillCount_AbateDifficulty);
        if (logged != null)
        {
            Assert.True(_game.Host.Log.Contains(logged));
        }
        else
        {
            Assert.False(_game.Host.Log.Contains("游戏时长"));
        }
    }

    [Fact]
    public void The_play_timer_counts_seconds_in_play_including_the_second_in_which_play_was_left()
    {
        _game.PressStart();
        _game.Run(2.5f);
        Assert.Equal(2, Manager.playTimer);

        Manager.GameState = GAMESTATE.REVIVE;
        _game.Run(3f);

        Assert.Equal(3, Manager.playTimer);
    }

    [Fact]
    public void Play_grants_a_second_and_a_half_of_invincibility_also_after_a_revive()
    {
        _game.PressStart();
        Assert.True(_game.Ball.invincible);
        _game.Run(1.52f);
        Assert.False(_game.Ball.invincible);

        // The revive comes from the offer, which shows half a second after the crash.
        Manager.GameState = GAMESTATE.REVIVE;
        _game.Run(0.6f);
        Manager.GameState = GAMESTATE.REVIVECOMPLETE;
        _game.Run(3f);
        Assert.True(_game.Ball.invincible);
        _game.PressStart();
        _game.Run(1.4f);
        Assert.True(_game.Ball.invincible);
        _game.Run(0.2f);
        Assert.False(_game.Ball.invincible);
    }

    [Theory]
    [InlineData(25f, false)]
    [InlineData(25.01f, true)]
    public void A_revive_clears_the_obstacles_within_twenty_five_units_of_the_ball(float distance, bool stays)
    {
        var cube = EngineObject.Instantiate(PinRoll.Engine.Content.Assets.Load<Node>("Prefabs/Obstacle/Cube")!);
        var body = _game.Ball.Entity!.Transform.Position;
        cube.Transform.Position = body + new System.Numerics.Vector3(0, 0, distance);
        var near = _game.Obstacles().Where(o => System.Numerics.Vector3.Distance(o.Transform.Position, body) <= 25f).ToList();

        Manager.GameState = GAMESTATE.REVIVE;
        Manager.GameState = GAMESTATE.REVIVECOMPLETE;
        _game.Step();

        Assert.Equal(stays, cube.Alive());
        Assert.All(near, o => Assert.False(o.Alive()));
    }

    [Fact]
    public void The_states_play_their_music_and_send_the_level_events()
    {
        _game.Record.level = 4;
        _game.PressStart();
        Manager.GameState = GAMESTATE.WINNER;
        Manager.GameState = GAMESTATE.FAIL;

        Assert.Equal(["IdleBGM", "StartGame", "PlayBGM", "Win"], _game.Host.Sounds.Played.Select(p => p.Clip).Where(c => c != "ButtonClick"));
        var events = _game.Host.Analytics.Events.Where(e => e.Kind == "event").Select(e => e.Id + ":" + (e.Attributes == null ? "" : string.Join(",", e.Attributes.Select(a => a.Key + "=" + a.Value))));
        Assert.Equal(["StartGame:level=4,SkinId=0", "PassLevel:level=4", "FailLevel:level=4"], events);
    }

    [Theory]
    [InlineData(3, 1, 2, true)]
    [InlineData(3, 1, 1, false)]
    [InlineData(5, 2, 0, true)]
    [InlineData(2, 1, 5, false)]
    public void A_failure_asks_for_an_interstitial_when_the_failure_count_rests_on_an_even_number(int level, int failures, int playTimer, bool asked)
    {
        _game.Record.level = level;
        Manager.failLevelCount = failures;
        Manager.playTimer = playTimer;

        Manager.GameState = GAMESTATE.FAIL;

        Assert.Equal(asked, _game.Host.HostCalls.CallsTo("nobraShowAd").Any(c => Equals(c.Arg(0), "Fail_Interstitial")));
    }
}
