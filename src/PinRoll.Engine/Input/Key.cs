namespace PinRoll.Engine.Input;

/// <summary>The keys the game and its hosts know about.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>A.</summary>
    A,
    /// <summary>D.</summary>
    D,
    /// <summary>W.</summary>
    W,
    /// <summary>S.</summary>
    S,
    /// <summary>P.</summary>
    P,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter / Return.</summary>
    Enter,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>F11.</summary>
    F11,
    /// <summary>F12.</summary>
    F12,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Left Shift.</summary>
    LeftShift,
    /// <summary>Right Shift.</summary>
    RightShift,
    /// <summary>A gamepad's bottom face button (A on most pads).</summary>
    GamepadA,
    /// <summary>A gamepad's right face button (B on most pads).</summary>
    GamepadB,
    /// <summary>A gamepad's d-pad up.</summary>
    GamepadUp,
    /// <summary>A gamepad's d-pad down.</summary>
    GamepadDown,
    /// <summary>A gamepad's d-pad left.</summary>
    GamepadLeft,
    /// <summary>A gamepad's d-pad right.</summary>
    GamepadRight,
}
