using PinRoll.Desktop.Input;
using PinRoll.Engine.Input;

namespace PinRoll.Desktop.Tests;

/// <summary>The gamepad's steer as the game reads it on the "Horizontal" axis, together with the keyboard.</summary>
public sealed class GamepadSteeringTests
{
    [Theory]
    [InlineData(0f, false, false, false, 0f)]
    [InlineData(0.15f, false, false, false, 0f)] // drift of a stick at rest, inside the dead zone
    [InlineData(-0.19f, false, false, false, 0f)]
    [InlineData(0.6f, false, false, false, 0.6f)]
    [InlineData(-1f, false, false, false, -1f)]
    [InlineData(0.1f, true, false, false, -1f)] // the d-pad steers fully and wins over the stick
    [InlineData(-0.8f, false, true, false, 1f)]
    [InlineData(0.5f, true, true, false, 0.5f)] // both sides of the d-pad cancel: the stick steers
    [InlineData(0.1f, false, false, true, 1f)] // a pad at rest leaves the keys in charge
    [InlineData(float.NaN, false, false, true, 1f)]
    [InlineData(-0.7f, false, false, true, -0.7f)] // a stick pushed wins over the keys
    public void The_stick_and_dpad_steer_with_a_dead_zone(float stickX, bool padLeft, bool padRight, bool rightKeyHeld, float expected)
    {
        var input = new InputState();
        input.SetKey(Key.Right, rightKeyHeld);

        input.SetAnalog("Horizontal", GamepadSteering.Horizontal(stickX, padLeft, padRight));

        Assert.Equal(expected, input.GetAxis("Horizontal"), 4);
    }
}
