namespace PinRoll.Desktop.Input;

/// <summary>What went down or up at the window.</summary>
internal enum WindowEdgeKind
{
    /// <summary>The left mouse button went down.</summary>
    ButtonDown,
    /// <summary>The left mouse button went up.</summary>
    ButtonUp,
    /// <summary>A key went down.</summary>
    KeyDown,
    /// <summary>A key went up.</summary>
    KeyUp,
    /// <summary>A gamepad button went down.</summary>
    PadDown,
    /// <summary>A gamepad button went up.</summary>
    PadUp,
}
