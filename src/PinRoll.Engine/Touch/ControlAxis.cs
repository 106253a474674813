using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;

namespace PinRoll.Engine.Touch;

/// <summary>
/// Turns a raw input (a drag delta, a key axis) into a value and a speed value (value × speed multiplier × frame
/// time) and can move a target by the speed value. Optional inertia eases the value towards the input instead of
/// following it at once. No dead zone or response curve is applied.
/// </summary>
public sealed class ControlAxis
{
    /// <summary>Makes an axis with the given name, reading key simulation from the input axis of the same name.</summary>
    public ControlAxis(string name)
    {
        Name = name;
        InputAxisName = name;
    }

    /// <summary>The axis's name.</summary>
    public string Name;

    /// <summary>When off, the value and the speed value are 0.</summary>
    public bool Enabled = true;

    /// <summary>Negates the raw input before use.</summary>
    public bool Inverted;

    /// <summary>Factor from value to speed value.</summary>
    public float SpeedMultiplier = 1f;

    /// <summary>Whether the value eases towards the input.</summary>
    public bool UseInertia;

    /// <summary>How many updates the value takes to close the gap to the input, roughly: each update closes 1/<c>Inertia</c> of it. 1 or less follows the input at once.</summary>
    public float Inertia = 5f;

    /// <summary>Below this size a value that is not driven by a drag snaps to 0; reset keeps values at or above it when inertia is on.</summary>
    public float InertiaThreshold = 0.1f;

    /// <summary>Whether the owner acts when the direction is first pressed or while it is held.</summary>
    public AxisActionMode ActionMode = AxisActionMode.OnPress;

    /// <summary>Where the direction stands; kept by the axis's owner.</summary>
    public ControlAxisState DirectionState;

    /// <summary>The object <see cref="Apply"/> moves; when unset, <see cref="Initialize"/> links the object tagged <see cref="LinkTag"/>.</summary>
    public Transform? Target;

    /// <summary>Tag of the object to link as target when none is set ("Player" by default; empty for none).</summary>
    public string LinkTag = "Player";

    /// <summary>How <see cref="Apply"/> moves the target.</summary>
    public AxisDirectAction DirectAction = AxisDirectAction.Translate;

    /// <summary>The direction (translation) or axis (rotation) of the direct action.</summary>
    public Vector3 ActionAxis = Vector3.UnitX;

    /// <summary>Whether <see cref="ActionAxis"/> is a world direction or one of the target's own.</summary>
    public Space ActionSpace = Space.World;

    /// <summary>The platform input axis key simulation reads ("Horizontal": Left/Right and A/D).</summary>
    public string InputAxisName;

    /// <summary>Downward pull per second that <see cref="GravityStep"/> gives a target with a <see cref="ICharacterBody"/>; 0 for none.</summary>
    public float Gravity;

    /// <summary>The current value.</summary>
    public float Value { get; set; }

    /// <summary>Value × speed multiplier × frame time, as of the last feed.</summary>
    public float SpeedValue { get; private set; }

    /// <summary>Links the target when none is set; call once when the owner starts.</summary>
    public void Initialize()
    {
        if (Target.Alive() || string.IsNullOrEmpty(LinkTag))
        {
            return;
        }
        Target = Node.FindWithTag(LinkTag)?.Transform;
    }

    /// <summary>
    /// Computes the value and speed value from <paramref name="raw"/>. <paramref name="dragging"/> keeps a small eased
    /// value alive while a finger still drives it; <paramref name="perSecond"/> scales the speed value by the frame time.
    /// </summary>
    public void Feed(float raw, bool dragging, bool perSecond = true)
    {
        if (Inverted)
        {
            raw = -raw;
        }
        if (!Enabled)
        {
            Value = 0f;
            SpeedValue = 0f;
            return;
        }
        if (UseInertia)
        {
            // Below 1 the step would overshoot the input (and at 0 turn the value to infinity), so 1 is the floor.
            Value += (raw - Value) / MathF.Max(1f, Inertia);
            if (MathF.Abs(Value) < InertiaThreshold && !dragging)
            {
                Value = 0f;
            }
        }
        else
        {
            Value = raw;
        }
        SpeedValue = Value * SpeedMultiplier * (perSecond ? Time.DeltaTime : 1f);
    }

    /// <summary>Moves the target, if it still exists, by the speed value.</summary>
    public void Apply()
    {
        if (!Target.Alive())
        {
            return;
        }
        var target = Target!;
        switch (DirectAction)
        {
            case AxisDirectAction.Translate:
                target.Translate(ActionAxis * SpeedValue, ActionSpace);
                break;
            case AxisDirectAction.Rotate:
                var axis = ActionSpace == Space.World ? ActionAxis : target.TransformDirection(ActionAxis);
                target.RotateAround(target.Position, axis, SpeedValue);
                break;
        }
    }

    /// <summary>Sets the value and speed value to 0, unless inertia is on and the value is still at or above the threshold.</summary>
    public void Reset()
    {
        if (UseInertia && MathF.Abs(Value) >= InertiaThreshold)
        {
            return;
        }
        Value = 0f;
        SpeedValue = 0f;
    }

    /// <summary>Pulls a target that is a character body down by <see cref="Gravity"/> × frame time; any other target is left alone.</summary>
    public void GravityStep()
    {
        if (Gravity == 0f || !Target.Alive() || Target!.GetComponent<ICharacterBody>() is not { } body)
        {
            return;
        }
        body.Move(new Vector3(0f, -Gravity * (Target.Node.World?.Time.StepDeltaTime ?? 0f), 0f));
    }

    /// <summary>The value of the platform input axis named <see cref="InputAxisName"/>, from −1 to 1 (0 without a name).</summary>
    public float ReadInputAxis() => string.IsNullOrEmpty(InputAxisName) ? 0f : GameInput.GetAxis(InputAxisName);
}
