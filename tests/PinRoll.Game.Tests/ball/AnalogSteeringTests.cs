using PinRoll.Engine.Input;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.ball;

/// <summary>An analog steer on the "Horizontal" axis (a gamepad's stick or d-pad) moves the ball as the keys do; drift inside the dead zone does not.</summary>
public sealed class AnalogSteeringTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-0.8f, -1)]
    [InlineData(0.1f, 0)]
    public void The_horizontal_axis_steers_the_ball(float steer, int side)
    {
        _game.PressStart();
        _game.Run(0.3f);
        var x = _game.Ball.SteeredObject!.Transform.Position.X;

        _game.Host.World.Input.SetAnalog("Horizontal", steer);
        _game.Run(0.5f);

        var moved = _game.Ball.SteeredObject!.Transform.Position.X - x;
        Assert.True(side == 0 ? MathF.Abs(moved) < 1e-3f : MathF.Sign(moved) == side && MathF.Abs(moved) > 0.1f, $"the ball moved {moved} across");
    }
}
