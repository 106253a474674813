namespace PinRoll.Engine.Touch;

/// <summary>Where a control axis's direction stands: pressed just now (down) or held (press), and which way.</summary>
public enum ControlAxisState
{
    /// <summary>No direction.</summary>
    None,
    /// <summary>A touch has just started, no direction yet.</summary>
    Down,
    /// <summary>Movement to the left has just started.</summary>
    DownLeft,
    /// <summary>Movement to the right has just started.</summary>
    DownRight,
    /// <summary>Movement to the left goes on.</summary>
    PressLeft,
    /// <summary>Movement to the right goes on.</summary>
    PressRight,
    /// <summary>Movement upwards has just started.</summary>
    DownUp,
    /// <summary>Movement downwards has just started.</summary>
    DownDown,
    /// <summary>Movement upwards goes on.</summary>
    PressUp,
    /// <summary>Movement downwards goes on.</summary>
    PressDown,
}
