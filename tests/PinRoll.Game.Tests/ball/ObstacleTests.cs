using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.ball;

public sealed class ObstacleTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private M_Obstacle Place(string type, float z, float x = 0f)
    {
        var copy = EngineObject.Instantiate(Assets.Load<Node>("Prefabs/Obstacle/" + type)!);
        copy.Transform.Position = new Vector3(x, 0, z);
        return copy.GetComponent<M_Obstacle>()!;
    }

    private void Play(bool invincible)
    {
        var manager = _game.Manager;
        foreach (var o in manager.obstacleCache)
        {
            EngineObject.Destroy(o);
        }
        _game.Step();
        manager.GameState = GAMESTATE.PLAY;
        if (!invincible)
        {
            _game.Ball.Invincible = false;
        }
        _game.Host.Sounds.Clear();
    }

    [Theory]
    [InlineData("BallBottle", false, GAMESTATE.PLAY, 1, "HitBottle1", true)]
    [InlineData("BallBottle4", true, GAMESTATE.PLAY, 4, "HitBottleN", false)]
    [InlineData("BallBottle10", false, GAMESTATE.PLAY, 10, "HitBottleN", true)]
    [InlineData("Cube", false, GAMESTATE.REVIVE, 0, "Die", true)]
    [InlineData("Cube", true, GAMESTATE.PLAY, 0, null, false)]
    [InlineData("HorizontalRotate", false, GAMESTATE.REVIVE, 0, "Die", true)]
    [InlineData("End", true, GAMESTATE.WINNER, 0, "End", false)]
    [InlineData("End", false, GAMESTATE.WINNER, 0, "End", true)]
    public void Each_obstacle_has_its_outcome(string type, bool invincible, GAMESTATE state, int coins, string? sound, bool stopsTravelling)
    {
        Play(invincible);
        var obstacle = Place(type, 3f);

        _game.Run(0.3f);

        Assert.Equal(state, _game.Manager.GameState);
        Assert.Equal(coins, _game.Manager.levelCoin);
        Assert.Equal(sound, _game.Host.Sounds.Played.Select(p => p.Clip).FirstOrDefault(c => c is not ("PlayBGM" or "Win" or "IdleBGM" or "StartGame")));
        Assert.Equal(stopsTravelling, obstacle.isCollider);
        Assert.All(obstacle.Node.GetComponents<PinRoll.Engine.Physics.Collider>(), c => Assert.False(c.Enabled));
        _game.Run(2f);
        Assert.False(obstacle.Alive());
    }

    [Fact]
    public void A_solid_obstacle_that_crashes_the_ball_vanishes_at_once_and_one_passed_invincible_travels_on()
    {
        Play(false);
        var cube = Place("Cube", 3f);
        _game.Run(0.3f);
        Assert.False(cube.Node.ActiveSelf);

        _game.Manager.GameState = GAMESTATE.PLAY;
        var ghost = Place("Cube", 3f);
        _game.Run(0.3f);

        Assert.True(ghost.Node.ActiveSelf);
        Assert.True(ghost.Transform.Position.Z < -1f);
    }

    [Fact]
    public void A_group_of_ten_pins_vibrates_when_the_switch_is_on()
    {
        var calls = _game.Host.HostCalls;
        calls.Answer("getSystemService", c => Equals(c.Arg(0), "vibrator") ? new PinRoll.Engine.Hosting.RecordingHostBridge.RecordedObject(calls, "vibrator") : null);
        Play(true);
        _game.Record.openVibrate = false;
        Place("BallBottle10", 3f);
        _game.Run(0.3f);
        Assert.Empty(_game.Host.HostCalls.CallsTo("vibrate"));

        _game.Record.openVibrate = true;
        Place("BallBottle10", 3f);
        _game.Run(0.3f);
        Assert.Equal(50L, Assert.Single(_game.Host.HostCalls.CallsTo("vibrate")).Args[0]);
    }

    [Theory]
    [InlineData(-10f, true)]
    [InlineData(-10.01f, false)]
    public void A_travelling_obstacle_is_removed_once_it_is_more_than_ten_units_behind(float z, bool stays)
    {
        Play(true);
        _game.Manager.speed = 0f;
        var pin = Place("Cube", 0f, 2.5f);
        pin.Transform.Position = new Vector3(2.5f, 0, z);

        _game.Step();

        Assert.Equal(stays, pin.Alive());
    }

    [Theory]
    [InlineData(20f, 2.5f)]
    [InlineData(25f, 1.875f)]
    public void A_sliding_cube_crosses_the_road_in_the_move_time_shortened_by_speed(float levelSpeed, float passTime)
    {
        var configure = _game.Manager.configure;
        configure.LevelSettings.Speeds = [new() { level = 100, speed = levelSpeed }];
        configure.LevelSettings.Speeds.Insert(0, new() { level = 0, speed = 20f });
        var cube = Place("LeftMoveCube", 30f);
        _game.Step(1, 0.005f);
        var half = configure.RoadWidth * 0.5f;
        Assert.Equal(half, cube.Transform.Position.X, 1);
        var seconds = 0f;
        var lowest = float.MaxValue;
        var turnedAt = 0f;
        while (seconds < passTime * 1.5f)
        {
            _game.Step(1, 0.005f);
            seconds += 0.005f;
            if (cube.Transform.Position.X < lowest)
            {
                lowest = cube.Transform.Position.X;
                turnedAt = seconds;
            }
        }

        Assert.Equal(-half, lowest, 1);
        Assert.Equal(passTime, turnedAt, 1);
        Assert.Equal(passTime, M_Obstacle.PassTime(2.5f, levelSpeed, 20f), 4);
    }

    [Theory]
    [InlineData(GAMESTATE.IDLE)]
    [InlineData(GAMESTATE.REVIVE)]
    public void Sliding_cubes_and_bars_move_outside_play_but_do_not_travel(GAMESTATE state)
    {
        var slider = Place("RightMoveCube", 30f);
        var bar = Place("HorizontalRotate", 40f);
        _game.Step();
        _game.Manager.GameState = state;
        var (x, turn) = (slider.Transform.Position.X, bar.Transform.Rotation);

        _game.Run(0.5f);

        Assert.NotEqual(x, slider.Transform.Position.X);
        Assert.NotEqual(turn, bar.Transform.Rotation);
        Assert.Equal((30f, 40f), (slider.Transform.Position.Z, bar.Transform.Position.Z));
    }
}
