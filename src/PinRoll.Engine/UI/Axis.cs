namespace PinRoll.Engine.UI;

/// <summary>One axis of a layout rectangle.</summary>
public enum Axis
{
    /// <summary>Across (x).</summary>
    Horizontal,
    /// <summary>Up and down (y).</summary>
    Vertical,
}
