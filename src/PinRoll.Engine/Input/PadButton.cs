namespace PinRoll.Engine.Input;

/// <summary>The buttons of a gamepad the game and its hosts know about, named by their place on a standard pad.</summary>
public enum PadButton
{
    /// <summary>The bottom face button (A on most pads): confirms.</summary>
    A,
    /// <summary>The right face button (B): goes back.</summary>
    B,
    /// <summary>The left face button (X).</summary>
    X,
    /// <summary>The top face button (Y).</summary>
    Y,
    /// <summary>The d-pad's up.</summary>
    Up,
    /// <summary>The d-pad's down.</summary>
    Down,
    /// <summary>The d-pad's left.</summary>
    Left,
    /// <summary>The d-pad's right.</summary>
    Right,
    /// <summary>The start (menu) button.</summary>
    Start,
    /// <summary>The back (view, select) button.</summary>
    Back,
}
