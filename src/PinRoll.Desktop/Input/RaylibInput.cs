using System.Numerics;
using PinRoll.Engine.Input;
using Raylib_cs;
using Key = PinRoll.Engine.Input.Key;

namespace PinRoll.Desktop.Input;

/// <summary>
/// Turns the window's mouse and keyboard into engine input once a frame: the left mouse button is pointer 0, and
/// positions are flipped to the engine's bottom-left origin.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.P, Key.P), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    ];

    private bool _pointerDown;
    private Vector2 _lastPosition = new(float.NaN);

    /// <summary>Writes this frame's window input into <paramref name="input"/>.</summary>
    public void Poll(InputState input, int screenHeight)
    {
        foreach (var (raylibKey, key) in KeyMap)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pointerDown = true;
            input.AddPointer(new PointerSample(0, PointerPhase.Down, position));
        }
        else if (position != _lastPosition)
        {
            input.AddPointer(new PointerSample(0, PointerPhase.Move, position));
        }
        if (_pointerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _pointerDown = false;
            input.AddPointer(new PointerSample(0, PointerPhase.Up, position));
        }
        _lastPosition = position;
    }
}
