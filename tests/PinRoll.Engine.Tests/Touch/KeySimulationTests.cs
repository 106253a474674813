/*
 * Drives a ControlAxis from a simulated key through a complete touch control, from key press to
 * player movement. A KeyPad is configured on a template and instantiated, links its axis to the
 * tagged player on its first frame, then reads, feeds and applies the axis in each update. The
 * distance must come out the same whether updates run per frame or per fixed step.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Engine.Touch;

namespace PinRoll.Engine.Tests.Touch;

public class KeySimulationTests
{
    [Theory]
    [InlineData(false, 1f / 50f)]
    [InlineData(true, 1f / 100f)]
    public void A_held_key_drives_the_axis_and_moves_the_player_until_released(bool fixedStep, float frame)
    {
        using var host = new HeadlessHost();
        var ball = new Node("ball") { Tag = "Player" };
        var template = Node.CreateTemplate("pad");
        var settings = template.AddComponent<KeyPad>();
        // Set on the template so that the copy already has these flags when it is set up;
        // simulation that is not allowed on standalone is switched off there.
        settings.EnableKeySimulation = true;
        settings.AllowSimulationOnStandalone = true;
        settings.UseFixedStep = fixedStep;
        EngineObject.Instantiate(template);
        // Lets OnFirstFrame link the axis to the ball before the key goes down, so that no held
        // time is lost.
        host.Step(frame);

        host.Input.KeyDown(Key.Right);
        host.Run(0.2f, frame);
        var held = ball.Transform.Position.X;
        host.Input.KeyUp(Key.Right);
        host.Run(0.2f, frame);

        // Speed multiplier 5, one unit of input: 5 units a second for 0.2 s.
        Assert.Equal(1f, held, 3);
        Assert.Equal(held, ball.Transform.Position.X, 5);
    }

    private sealed class KeyPad : TouchControl
    {
        private readonly ControlAxis _axis = new("Horizontal") { SpeedMultiplier = 5f };

        protected internal override void OnFirstFrame() => _axis.Initialize();

        protected override void UpdateControlState()
        {
            // Without a key this still feeds 0, which brings the axis back to rest; the player
            // would otherwise keep its last speed.
            var input = EnableKeySimulation && Activated && Visible ? _axis.ReadInputAxis() : 0f;
            IsDragging = input != 0f;
            _axis.Feed(input == 0f ? 0f : MathF.Sign(input), IsDragging);
            _axis.Apply();
        }
    }
}
