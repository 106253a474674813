using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Game.ball;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.ball;

public sealed class BallStateTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private int Cancelled => _game.Host.Log.Lines.Count(l => l.Message == "取消无敌");

    [Fact]
    public void Every_timed_invincibility_ends_at_its_own_time()
    {
        var ball = _game.Ball;
        ball.setInvincible(1.5f);
        _game.Run(1f);
        ball.setInvincible(1.5f);

        _game.Run(0.48f);
        Assert.True(ball.invincible);
        _game.Run(0.04f);
        Assert.False(ball.invincible);
        Assert.Equal(1, Cancelled);
        _game.Run(1f);
        Assert.Equal(2, Cancelled);
    }

    [Fact]
    public void Invincibility_without_a_time_lasts_until_a_timed_one_runs_out()
    {
        var ball = _game.Ball;
        ball.setInvincible(0f);
        _game.Run(10f);
        Assert.True(ball.invincible);

        ball.setInvincible(1.5f);
        _game.Run(1.52f);

        Assert.False(ball.invincible);
    }

    [Fact]
    public void The_glow_pulses_while_invincible_and_fades_out_after()
    {
        var glow = _game.Ball.SteeredObject!.Transform.Find("InvincibleFx")!.Node.GetComponent<PinRoll.Engine.Rendering.MeshDrawer>()!.Material;
        _game.Ball.Invincible = true;
        var seen = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            _game.Step(1, 0.02f);
            seen.Add(glow.GetColor("_TintColor").A);
        }
        Assert.InRange(seen.Min(), 0.09f, 0.3f);
        Assert.InRange(seen.Max(), 0.8f, 1f);

        _game.Ball.Invincible = false;
        _game.Run(0.1f);

        Assert.Equal(0f, glow.GetColor("_TintColor").A, 3);
    }

    [Fact]
    public void A_part_removes_itself_and_leaves_an_effect_that_removes_itself_too()
    {
        var fx = Node.CreateTemplate("fx");
        var part = new Node("part");
        part.Transform.Position = new Vector3(1, 2, 3);
        var auto = part.AddComponent<M_AutoDestroy>();
        auto.destroyTime = 0.5f;
        auto.destroyFx = fx;

        _game.Run(0.52f);
        Assert.False(part.Alive());
        var left = Node.Find("fx");
        Assert.NotNull(left);
        Assert.Equal(new Vector3(1, 2, 3), left!.Transform.Position);

        _game.Run(1.04f);
        Assert.False(left.Alive());
    }

    [Fact]
    public void A_negative_time_keeps_the_object()
    {
        var part = new Node("keeps");
        part.AddComponent<M_AutoDestroy>().destroyTime = -1f;

        _game.Run(5f);

        Assert.True(part.Alive());
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void The_box_shows_only_while_the_camera_is_in_front(float cameraSide, bool shown)
    {
        var parent = new Node("prop");
        var watcher = Node.CreateChild("watcher", parent.Transform);
        var box = Node.CreateChild("Box", parent.Transform);
        watcher.Transform.Position = new Vector3(50, 0, 0);
        watcher.AddComponent<M_AutoHideByCamera>();
        var camera = PinRoll.Engine.Rendering.Camera.Main!;
        camera.Transform.Position = new Vector3(50 + 3, 4, cameraSide * 5f);

        _game.Step();

        Assert.Equal(shown, box.ActiveSelf);
    }

    [Fact]
    public void A_prop_no_camera_sees_switches_off_and_back_on_when_seen()
    {
        var prop = new Node("prop");
        prop.Transform.Position = new Vector3(0, 1, 20);
        prop.AddComponent<PinRoll.Engine.Rendering.MeshDrawer>();
        prop.AddComponent<M_AutoHideByCamera>();
        var camera = PinRoll.Engine.Rendering.Camera.Main!;
        _game.Step(2);
        Assert.True(prop.ActiveSelf);

        var seen = camera.Transform.Rotation;
        camera.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _game.Step(2);
        Assert.False(prop.ActiveSelf);

        camera.Transform.Rotation = seen;
        _game.Step(2);
        Assert.True(prop.ActiveSelf);
    }
}
