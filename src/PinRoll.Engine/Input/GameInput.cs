using PinRoll.Engine.Core;

namespace PinRoll.Engine.Input;

/// <summary>The running world's input.</summary>
public static class GameInput
{
    private static InputState State => RunningWorld.Require().Input;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => State.IsHeld(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => State.WasPressed(key);

    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => State.WasReleased(key);

    /// <summary>Whether the gamepad button is held.</summary>
    public static bool GetPadButton(PadButton button) => State.IsHeld(button);

    /// <summary>Whether the gamepad button went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton button) => State.WasPressed(button);

    /// <summary>Whether the gamepad button went up this frame.</summary>
    public static bool GetPadButtonUp(PadButton button) => State.WasReleased(button);

    /// <summary>The value of a named axis from −1 to 1 ("Horizontal", "Vertical").</summary>
    public static float GetAxis(string axis) => State.GetAxis(axis);

    /// <summary>Same as <see cref="GetAxis"/>: the engine does no axis smoothing.</summary>
    public static float GetAxisRaw(string axis) => State.GetAxis(axis);
}
