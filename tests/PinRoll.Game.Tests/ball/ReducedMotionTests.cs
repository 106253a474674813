using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.Tweening;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.ball;

/// <summary>A crash shakes the camera, unless the player asked for less motion; the crash itself plays out the same.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_shakes_the_camera_only_without_reduced_motion(bool reduceMotion)
    {
        _game.Host.World.Application.ReduceMotion = reduceMotion;
        foreach (var o in _game.Manager.obstacleCache)
        {
            EngineObject.Destroy(o);
        }
        _game.Step();
        _game.Manager.GameState = GAMESTATE.PLAY;
        _game.Ball.Invincible = false;
        var cube = EngineObject.Instantiate(Assets.Load<Node>("Prefabs/Obstacle/Cube")!);
        cube.Transform.Position = new Vector3(0, 0, 3f);
        var camera = Camera.Main!.Transform;

        var shakeSeen = false;
        var positions = new HashSet<Vector3>();
        for (var frame = 0; frame < 30 && !shakeSeen; frame++)
        {
            _game.Step();
            shakeSeen = _game.Manager.GameState == GAMESTATE.REVIVE && Tweens.IsTweening(camera);
        }
        Assert.True(shakeSeen, "the crash started no camera shake");
        while (Tweens.IsTweening(camera))
        {
            positions.Add(camera.LocalPosition);
            _game.Step();
        }

        Assert.Equal(GAMESTATE.REVIVE, _game.Manager.GameState);
        if (reduceMotion)
        {
            Assert.Single(positions);
        }
        else
        {
            Assert.True(positions.Count > 3, $"the camera took only {positions.Count} places while shaking");
        }
    }
}
