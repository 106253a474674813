using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.Engine.Input;
using Raylib_cs;

namespace PinRoll.Desktop.Input;

/// <summary>
/// Turns the window's edges since the last frame (<see cref="WindowInputQueue"/>), its mouse, touch points and first
/// gamepad into engine input once a frame. Keys and gamepad buttons go down and up in the order they did, so a tap
/// shorter than a frame leaves both edges. The left mouse button is pointer 0, pressed and released at the places
/// where it went down and up, however many times in the frame; while the screen is touched, each touch point is the
/// pointer of its touch id instead. Positions are moved into the game's viewport with its bottom-left origin.
/// </summary>
internal sealed class RaylibInput
{
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _ended = new(4);
    private readonly HashSet<int> _seen = new();
    private bool _pointerDown;

    /// <summary>Tells whether a window point (top-left origin) belongs to the host application (the banner), so presses there never reach the game.</summary>
    public Func<Vector2, bool>? HostOwns { get; set; }
    private Vector2 _lastPosition = new(float.NaN);

    /// <summary>Writes this frame's window input, with <paramref name="edges"/> in their order, into <paramref name="input"/>.</summary>
    public void Poll(InputState input, GameViewport viewport, IReadOnlyList<WindowEdge> edges)
    {
        var touched = Raylib.GetTouchPointCount() > 0 || _touches.Count > 0;
        foreach (var edge in edges)
        {
            switch (edge.Kind)
            {
                case WindowEdgeKind.KeyDown or WindowEdgeKind.KeyUp:
                    input.SetKey(edge.Key, edge.Kind == WindowEdgeKind.KeyDown);
                    break;
                case WindowEdgeKind.PadDown or WindowEdgeKind.PadUp:
                    input.SetPadButton(edge.Pad, edge.Kind == WindowEdgeKind.PadDown);
                    break;
                case WindowEdgeKind.ButtonDown when !touched:
                    Press(input, viewport, edge.Position);
                    break;
                case WindowEdgeKind.ButtonUp when !touched:
                    Release(input, viewport.ToGame(edge.Position));
                    break;
            }
        }
        PollGamepad(input);
        if (touched)
        {
            PollTouches(input, viewport);
        }
        else
        {
            var position = viewport.ToGame(Raylib.GetMousePosition());
            // A release that came while the game was held (an advert covered it) reached no frame.
            if (_pointerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                Release(input, position);
            }
            MoveTo(input, position);
        }
    }

    private static void PollGamepad(InputState input)
    {
        const int pad = 0;
        var steer = Raylib.IsGamepadAvailable(pad)
            ? GamepadSteering.Horizontal(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight))
            : 0f;
        input.SetAnalog("Horizontal", steer);
    }

    private void Press(InputState input, GameViewport viewport, Vector2 window)
    {
        if (HostOwns?.Invoke(window) == true)
        {
            return;
        }
        if (_pointerDown)
        {
            // Its release went by while the game was held.
            Release(input, _lastPosition);
        }
        _pointerDown = true;
        _lastPosition = viewport.ToGame(window);
        input.AddPointer(new PointerSample(0, PointerPhase.Down, _lastPosition));
    }

    private void Release(InputState input, Vector2 position)
    {
        if (!_pointerDown)
        {
            return;
        }
        MoveTo(input, position);
        _pointerDown = false;
        input.AddPointer(new PointerSample(0, PointerPhase.Up, position));
    }

    private void MoveTo(InputState input, Vector2 position)
    {
        if (position != _lastPosition)
        {
            _lastPosition = position;
            input.AddPointer(new PointerSample(0, PointerPhase.Move, position));
        }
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
