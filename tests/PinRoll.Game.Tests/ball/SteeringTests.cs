using System.Numerics;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.ball;

public sealed class SteeringTests : IDisposable
{
    private const int Finger = 3;
    // At the canvas's reference size a screen pixel is a reference pixel, so the figures are the rule's own.
    private readonly GameFixture _game = new(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
    private readonly List<string> _events = new();

    public SteeringTests()
    {
        var pad = Pad;
        pad.axisX.SpeedMultiplier = 1f;
        pad.onMoveEnd.AddListener(() => _events.Add("end"));
        pad.onTouchUp.AddListener(() => _events.Add("up"));
        pad.onTouchStart.AddListener(() => _events.Add("start"));
        pad.OnDownLeft.AddListener(() => _events.Add("downL"));
        pad.OnDownRight.AddListener(() => _events.Add("downR"));
        pad.OnPressLeft.AddListener(() => _events.Add("pressL"));
        pad.OnPressRight.AddListener(() => _events.Add("pressR"));
        _game.Manager.GameState = GAMESTATE.PLAY;
        _game.Manager.speed = 10f;
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    private M_Bowling_Controller Pad => _game.Ball;

    private float BallX => Pad.SteeredObject!.Transform.Position.X;

    private Vector2 _finger;

    private void Press()
    {
        _finger = new Vector2(270, 300);
        _game.Host.World.Input.AddPointer(new PointerSample(Finger, PointerPhase.Down, _finger));
        _finger += new Vector2(0, 20);
        _game.Host.World.Input.AddPointer(new PointerSample(Finger, PointerPhase.Move, _finger));
        _game.Step();
    }

    private void Drag(float dx)
    {
        _finger += new Vector2(dx, 0);
        _game.Host.World.Input.AddPointer(new PointerSample(Finger, PointerPhase.Move, _finger));
        _game.Step();
    }

    private void Release()
    {
        _game.Host.World.Input.AddPointer(new PointerSample(Finger, PointerPhase.Up, _finger));
        _game.Step();
    }

    [Fact]
    public void One_drag_moves_the_ball_by_the_delta_times_the_multiplier_and_the_frame_time_then_stops()
    {
        Press();
        var start = BallX;

        Drag(10);
        Assert.Equal(start + 0.2f, BallX, 4);
        _game.Step();

        Assert.Equal(start + 0.2f, BallX, 4);
    }

    [Fact]
    public void With_dpi_scaling_a_drag_is_counted_in_hundredths_of_an_inch()
    {
        _game.Host.World.Screen.Dpi = 400f;
        Pad.isDPI = true;
        Press();
        var start = BallX;

        Drag(10);

        Assert.Equal(start + 0.05f, BallX, 4);
    }

    [Theory]
    [InlineData(2.4f, 25f, 2.5f)]
    [InlineData(2.5f, 25f, 2.5f)]
    [InlineData(2.5f, -25f, 2.0f)]
    [InlineData(-2.4f, -25f, -2.5f)]
    public void The_ball_stays_on_the_road(float from, float dx, float to)
    {
        _game.Manager.configure.RoadWidth = 5f;
        Pad.SteeredObject!.Transform.Position = new Vector3(from, 0.5f, 0);
        Press();

        Drag(dx);

        Assert.Equal(to, BallX, 4);
    }

    [Fact]
    public void Distance_and_roll_follow_the_road_speed_only_in_play()
    {
        var body = Pad.Entity!.Transform;
        var before = (Pad.movedDistance, body.Rotation);
        _game.Step();
        Assert.Equal(before.movedDistance + 0.2f, Pad.movedDistance, 4);
        Assert.NotEqual(before.Rotation, body.Rotation);

        _game.Manager.GameState = GAMESTATE.REVIVECOMPLETE;
        _game.Hub.playUI.Node.SetActive(true);
        var moved = Pad.movedDistance;
        _game.Manager.speed = 10f;
        _game.Step(5);

        Assert.Equal(moved, Pad.movedDistance);
    }

    [Fact]
    public void Steady_dragging_raises_down_then_press_and_a_still_frame_or_release_ends_the_move()
    {
        Press();
        Drag(5);
        Drag(5);
        _game.Step();
        Drag(-5);
        Release();

        Assert.Equal(["start", "downR", "pressR", "end", "downL", "end", "up"], _events);
    }

    [Fact]
    public void A_second_finger_changes_nothing_while_the_first_is_down()
    {
        Press();
        _game.Host.World.Input.AddPointer(new PointerSample(9, PointerPhase.Down, new Vector2(100, 300)));
        _game.Host.World.Input.AddPointer(new PointerSample(9, PointerPhase.Move, new Vector2(140, 320)));
        var start = BallX;
        _game.Step();
        _game.Host.World.Input.AddPointer(new PointerSample(9, PointerPhase.Move, new Vector2(180, 320)));
        _game.Step();

        Assert.Equal(start, BallX);
        Assert.Equal(Finger, Pad.PointerId);
    }
}

/// <summary>The same share of any screen the game runs on steers the ball the same distance.</summary>
public sealed class SteeringScaleTests
{
    // 2 % of the reference width is 21.6 reference pixels: × 4 units a second × a 60th of a second = 1.44 units, a
    // quarter of the 6-unit road, on every portrait screen. A screen narrower than 9:16 scales its canvas by width
    // and height together, so its share of the width is a little less.
    [Theory]
    [InlineData(540, 960, 1.44f)]
    [InlineData(1080, 1920, 1.44f)]
    [InlineData(1125, 2000, 1.44f)]
    [InlineData(607, 1080, 1.44f)]
    [InlineData(400, 1000, 1.21f)]
    public void A_drag_over_the_same_share_of_the_screen_moves_the_ball_as_far_at_every_size(int width, int height, float moved)
    {
        using var game = new GameFixture(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        game.Manager.GameState = GAMESTATE.PLAY;
        game.Step();
        var ball = game.Ball.SteeredObject!.Transform;
        var input = game.Host.World.Input;
        var finger = new Vector2(width * 0.5f, height * 0.3f);
        input.AddPointer(new PointerSample(3, PointerPhase.Down, finger));
        input.AddPointer(new PointerSample(3, PointerPhase.Move, finger += new Vector2(0, 20)));
        game.Step();
        var start = ball.Position.X;

        input.AddPointer(new PointerSample(3, PointerPhase.Move, finger + new Vector2(width * 0.02f, 0)));
        game.Step(1, 1f / 60f);

        Assert.Equal(moved, ball.Position.X - start, 2);
    }
}
