using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.Engine.Input;
using Raylib_cs;
using Key = PinRoll.Engine.Input.Key;

namespace PinRoll.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch points, keyboard and first gamepad into engine input once a frame. The left mouse button is
/// pointer 0; while the screen is touched, each touch point is the pointer of its touch id instead. Positions are
/// moved into the game's viewport with its bottom-left origin.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.P, Key.P), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12), (KeyboardKey.Tab, Key.Tab),
    ];

    private static readonly (GamepadButton Raylib, PadButton Engine)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _ended = new(4);
    private readonly HashSet<int> _seen = new();
    private bool _pointerDown;

    /// <summary>Tells whether a window point (top-left origin) belongs to the host application (the banner), so presses there never reach the game.</summary>
    public Func<Vector2, bool>? HostOwns { get; set; }
    private Vector2 _lastPosition = new(float.NaN);

    /// <summary>Writes this frame's window input into <paramref name="input"/>.</summary>
    public void Poll(InputState input, GameViewport viewport)
    {
        foreach (var (raylibKey, key) in KeyMap)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }
        input.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        PollGamepad(input);
        if (Raylib.GetTouchPointCount() > 0 || _touches.Count > 0)
        {
            PollTouches(input, viewport);
        }
        else
        {
            PollMouse(input, viewport);
        }
    }

    private static void PollGamepad(InputState input)
    {
        const int pad = 0;
        var available = Raylib.IsGamepadAvailable(pad);
        foreach (var (button, engine) in PadMap)
        {
            input.SetPadButton(engine, available && Raylib.IsGamepadButtonDown(pad, button));
        }
        var steer = available
            ? GamepadSteering.Horizontal(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight))
            : 0f;
        input.SetAnalog("Horizontal", steer);
    }

    private void PollMouse(InputState input, GameViewport viewport)
    {
        var window = Raylib.GetMousePosition();
        var position = viewport.ToGame(window);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && HostOwns?.Invoke(window) != true)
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

    private void PollTouches(InputState input, GameViewport viewport)
    {
        if (_pointerDown)
        {
            // A touch that arrives while the mouse button is held ends the mouse's press first.
            _pointerDown = false;
            input.AddPointer(new PointerSample(0, PointerPhase.Up, _lastPosition));
        }
        _seen.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var window = Raylib.GetTouchPosition(i);
            var position = viewport.ToGame(window);
            if (!_touches.TryGetValue(id, out var last))
            {
                if (HostOwns?.Invoke(window) == true)
                {
                    continue;
                }
                _seen.Add(id);
                input.AddPointer(new PointerSample(id, PointerPhase.Down, position));
            }
            else
            {
                _seen.Add(id);
                if (last != position)
                {
                    input.AddPointer(new PointerSample(id, PointerPhase.Move, position));
                }
            }
            _touches[id] = position;
        }
        _ended.Clear();
        foreach (var (id, position) in _touches)
        {
            if (!_seen.Contains(id))
            {
                _ended.Add(id);
                input.AddPointer(new PointerSample(id, PointerPhase.Up, position));
            }
        }
        foreach (var id in _ended)
        {
            _touches.Remove(id);
        }
    }
}
