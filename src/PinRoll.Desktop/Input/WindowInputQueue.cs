using PinRoll.Engine.Input;
using Raylib_cs;
using Key = PinRoll.Engine.Input.Key;

namespace PinRoll.Desktop.Input;

/// <summary>
/// Every press and release at the window since the last frame took them, in the order they came. raylib reads the
/// window's events in polls (one a frame in its own loop; the desktop host polls more often). The keys' and the
/// mouse button's edges come from the window library's callbacks when <see cref="GlfwCallbacks"/> is hooked, each as
/// it happened, so a key tapped twice inside one poll is two presses. Otherwise <see cref="Collect"/> drains raylib's
/// queue of pressed keys after each poll (a tap inside one poll still counts once) and reads which keys have come up,
/// and the mouse button's edges are read from its state, which misses a press and release inside one poll. The
/// gamepad's buttons are always read from their state.
/// </summary>
internal sealed class WindowInputQueue
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.P, Key.P), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    ];

    private static readonly (GamepadButton Raylib, PadButton Engine)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
    ];

    private static readonly Dictionary<KeyboardKey, Key> EngineKeys = KeyMap.ToDictionary(pair => pair.Raylib, pair => pair.Engine);

    private readonly List<WindowEdge> _pending = new(16);
    private readonly HashSet<KeyboardKey> _keysDown = new();
    private readonly HashSet<GamepadButton> _padDown = new();
    private readonly List<KeyboardKey> _released = new(4);
    private bool _buttonDown;

    /// <summary>Whether the keys' and the mouse button's edges arrive through <see cref="KeyEdge"/> and <see cref="MouseButton"/> rather than from raylib at each poll.</summary>
    public bool HasCallbacks { get; set; }

    /// <summary>
    /// Whether the window was asked to close: by the window manager (its close button, its Alt+F4), or by Alt+F4
    /// pressed in the window, for when no window manager is there to catch it. Kept here because each poll hands the
    /// window library's close flag to raylib and clears it, so a later poll would forget it.
    /// </summary>
    public bool CloseAsked { get; private set; }

    /// <summary>Notes Alt+F4 pressed in the window, seen by the key callback as it happened.</summary>
    public void AskClose() => CloseAsked = true;

    /// <summary>Adds an edge as it happens.</summary>
    public void Add(WindowEdge edge) => _pending.Add(edge);

    /// <summary>The left mouse button went down or up, at the pointer's current position.</summary>
    public void MouseButton(bool down)
    {
        _buttonDown = down;
        _pending.Add(new WindowEdge(down ? WindowEdgeKind.ButtonDown : WindowEdgeKind.ButtonUp, Raylib.GetMousePosition()));
    }

    /// <summary>A key went down or up; a key that maps to no key of the game is left out.</summary>
    public void KeyEdge(KeyboardKey key, bool down)
    {
        if (!EngineKeys.TryGetValue(key, out var engine))
        {
            return;
        }
        // Shift and Enter have two keys each: the game's key is up once both are.
        if (down ? _keysDown.Add(key) : (_keysDown.Remove(key) && !_keysDown.Any(other => EngineKeys[other] == engine)))
        {
            _pending.Add(new WindowEdge(down ? WindowEdgeKind.KeyDown : WindowEdgeKind.KeyUp, Key: engine));
        }
    }

    /// <summary>Reads what the last poll of window events brought; call after every poll, raylib's own included.</summary>
    public void Collect()
    {
        CloseAsked |= Raylib.WindowShouldClose();
        if (!HasCallbacks)
        {
            CollectKeys();
            if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left) != _buttonDown)
            {
                MouseButton(!_buttonDown);
            }
        }
        CollectPad();
    }

    /// <summary>Moves every edge since the last call into <paramref name="frame"/> (cleared first).</summary>
    public void TakeFrame(List<WindowEdge> frame)
    {
        frame.Clear();
        frame.AddRange(_pending);
        _pending.Clear();
    }

    private void CollectKeys()
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F4 && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)))
            {
                CloseAsked = true;
            }
            KeyEdge(key, true);
        }
        _released.Clear();
        foreach (var key in _keysDown)
        {
            if (!Raylib.IsKeyDown(key))
            {
                _released.Add(key);
            }
        }
        foreach (var key in _released)
        {
            KeyEdge(key, false);
        }
    }

    private void CollectPad()
    {
        const int pad = 0;
        var available = Raylib.IsGamepadAvailable(pad);
        foreach (var (button, engine) in PadMap)
        {
            var down = available && Raylib.IsGamepadButtonDown(pad, button);
            if (down ? _padDown.Add(button) : _padDown.Remove(button))
            {
                _pending.Add(new WindowEdge(down ? WindowEdgeKind.PadDown : WindowEdgeKind.PadUp, Pad: engine));
            }
        }
    }
}
