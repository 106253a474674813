namespace PinRoll.Engine.Touch;

/// <summary>How <see cref="ControlAxis.Apply"/> moves the axis's target by the speed value.</summary>
public enum AxisDirectAction
{
    /// <summary>The target is not moved.</summary>
    None,
    /// <summary>Moved along the action axis by the speed value in units.</summary>
    Translate,
    /// <summary>Turned about the action axis, through its own position, by the speed value in degrees.</summary>
    Rotate,
}
