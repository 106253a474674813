/*
 * Checks how a ControlAxis turns raw input into a value, a per-frame speed value and finally a
 * movement, turn or gravity pull on its target. The tests follow the order the axis is used in:
 * settings first, then Feed to update Value and SpeedValue, then Apply to act on the target. A
 * HeadlessHost supplies the frame time, so tests that depend on it step the host before feeding
 * the axis. Expected numbers come from a 0.02 s frame.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Engine.Touch;

namespace PinRoll.Engine.Tests.Touch;

public class ControlAxisTests
{
    // Frame time 0.02 s. Inertia 5 closes a fifth of the gap per feed; the threshold is 0.1.
    [Theory]
    [InlineData("plain", 0f, 10f, false, 10f, 0.2f)]
    [InlineData("plain", 0f, -2.5f, true, -2.5f, -0.05f)]
    [InlineData("inverted", 0f, 10f, true, -10f, -0.2f)]
    [InlineData("disabled", 4f, 10f, true, 0f, 0f)]
    [InlineData("disabled inverted", 4f, 10f, true, 0f, 0f)]
    [InlineData("speed 3", 0f, 10f, true, 10f, 0.6f)]
    [InlineData("inertia", 0f, 10f, true, 2f, 0.04f)]
    [InlineData("inertia", 10f, 0f, false, 8f, 0.16f)]
    [InlineData("inertia", 0f, 0.2f, false, 0f, 0f)]
    [InlineData("inertia", 0f, 0.2f, true, 0.04f, 0.0008f)]
    [InlineData("inertia inverted", 0f, 10f, true, -2f, -0.04f)]
    [InlineData("inertia 0", 3f, 10f, true, 10f, 0.2f)]
    public void Feeding_follows_the_axis_settings(string setting, float before, float raw, bool dragging, float value, float speedValue)
    {
        // SpeedValue is Value times the speed multiplier times the frame time, so the step must
        // come before Feed: 10 × 3 × 0.02 = 0.6. The setting names are matched by substring, which
        // lets one row combine flags, as "inertia inverted" does. Without a finger dragging, 0.2
        // eases to 0.04 and snaps to 0 because it is under the threshold; while dragging, the same
        // 0.04 is kept. Inertia 0 means no easing, not a division by zero.
        using var host = new HeadlessHost();
        host.Step(0.02f);
        var axis = new ControlAxis("Horizontal")
        {
            Inverted = setting.Contains("inverted"),
            Enabled = !setting.Contains("disabled"),
            UseInertia = setting.Contains("inertia"),
            SpeedMultiplier = setting == "speed 3" ? 3f : 1f,
            Inertia = setting == "inertia 0" ? 0f : 5f,
            Value = before,
        };

        axis.Feed(raw, dragging);

        Assert.Equal(value, axis.Value, 5);
        Assert.Equal(speedValue, axis.SpeedValue, 5);
    }

    [Fact]
    public void An_eased_value_dies_away_once_the_finger_stops_driving_it()
    {
        // With inertia 2 the gap to zero halves per feed: 1, 0.5, 0.25, 0.125. The next half,
        // 0.0625, falls below 0.1 and becomes exactly 0, so the value does not creep on for ever.
        using var host = new HeadlessHost();
        host.Step(0.02f);
        var axis = new ControlAxis("Horizontal") { UseInertia = true, Inertia = 2f, Value = 1f };

        var values = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            axis.Feed(0f, dragging: false);
            values.Add(axis.Value);
        }

        Assert.Equal([0.5f, 0.25f, 0.125f, 0f, 0f], values);
    }

    [Theory]
    [InlineData(false, 5f, 0f)]
    [InlineData(true, 5f, 5f)]
    [InlineData(true, 0.05f, 0f)]
    public void Reset_spares_a_value_that_inertia_still_carries(bool inertia, float value, float after)
    {
        // Without inertia Reset zeroes the value outright. With inertia it keeps 5, leaving the
        // easing to bring it down, but clears 0.05 because that is already under the threshold.
        var axis = new ControlAxis("Horizontal") { UseInertia = inertia, Value = value };

        axis.Reset();

        Assert.Equal(after, axis.Value);
    }

    [Fact]
    public void Apply_moves_the_linked_player_along_world_x_by_the_speed_value()
    {
        using var host = new HeadlessHost();
        var ball = new Node("ball") { Tag = "Player" };
        // The quarter turn puts the ball's own x axis along world z. Movement along the ball's own
        // axis would therefore show up in Z, which the last assertion requires to stay 0.
        ball.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        host.Step(0.02f);
        var axis = new ControlAxis("Horizontal");
        // Initialize finds the target by the Player tag, so the ball has to exist by now.
        axis.Initialize();

        axis.Feed(10f, true);
        axis.Apply();

        Assert.Same(ball.Transform, axis.Target);
        Assert.Equal(0.2f, ball.Transform.Position.X, 5);
        Assert.Equal(0f, ball.Transform.Position.Z, 5);
    }

    [Fact]
    public void Apply_without_a_live_target_does_nothing()
    {
        using var host = new HeadlessHost();
        var ball = new Node("ball");
        // Target and Value are both set, so the destroyed node is what keeps Apply and GravityStep
        // from acting.
        var axis = new ControlAxis("Horizontal") { Target = ball.Transform, Value = 1f };
        EngineObject.DestroyNow(ball);

        axis.Feed(10f, true);
        axis.Apply();
        axis.GravityStep();

        Assert.Empty(host.Exceptions);
    }

    [Fact]
    public void A_rotating_axis_turns_its_target_about_the_action_axis()
    {
        using var host = new HeadlessHost();
        host.Step(0.02f);
        var wheel = new Node("wheel");
        var axis = new ControlAxis("Horizontal") { Target = wheel.Transform, DirectAction = AxisDirectAction.Rotate, ActionAxis = Vector3.UnitY };

        // The speed value is read as degrees: 4500 × 0.02 = 90, a quarter turn about y that
        // carries forward from +z to +x.
        axis.Feed(4500f, true);
        axis.Apply();

        var forward = Vector3.Transform(Vector3.UnitZ, wheel.Transform.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-4f, $"forward {forward}");
    }

    [Theory]
    [InlineData(9.8f, true, -0.196f)]
    [InlineData(0f, true, 0f)]
    [InlineData(9.8f, false, 0f)]
    public void The_gravity_step_pulls_only_a_character_body_with_gravity(float gravity, bool isBody, float expectedY)
    {
        using var host = new HeadlessHost();
        host.Step(0.02f);
        var target = new Node("target");
        if (isBody)
        {
            target.AddComponent<Body>();
        }
        var axis = new ControlAxis("Horizontal") { Target = target.Transform, Gravity = gravity };

        // One step moves the body down by gravity times frame time, 9.8 × 0.02 = 0.196. A target
        // without an ICharacterBody component stays put.
        axis.GravityStep();

        Assert.Equal(expectedY, target.Transform.Position.Y, 5);
    }

    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Up, 0f)]
    public void Key_simulation_reads_the_named_input_axis(Key key, float expected)
    {
        using var host = new HeadlessHost();
        host.Input.KeyDown(key);
        // The key press is read after a frame has run, hence the step between KeyDown and
        // ReadInputAxis.
        host.Step();

        Assert.Equal(expected, new ControlAxis("Horizontal").ReadInputAxis());
    }

    private sealed class Body : Component, ICharacterBody
    {
        /// <summary>
        /// Moves without collision, so the position shows exactly the motion GravityStep asked for.
        /// </summary>
        public void Move(Vector3 motion) => Transform.Position += motion;
    }
}
