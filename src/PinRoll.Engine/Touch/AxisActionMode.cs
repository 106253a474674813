namespace PinRoll.Engine.Touch;

/// <summary>When an axis's owner should act on its target.</summary>
public enum AxisActionMode
{
    /// <summary>Once, when the direction is first pressed.</summary>
    OnDown,
    /// <summary>Every update while the direction is held.</summary>
    OnPress,
}
