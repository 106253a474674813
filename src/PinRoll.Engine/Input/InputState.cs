using System.Numerics;

namespace PinRoll.Engine.Input;

/// <summary>
/// This frame's input of one world: keys held and their edges, pointer events in arrival order, and analog axis
/// contributions (a gamepad). Hosts write it before the frame; the frame's edges are cleared after it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly List<PointerSample> _pointerEvents = new(8);
    private readonly Dictionary<int, Vector2> _pointerPositions = new();
    private readonly Dictionary<string, float> _analog = new(StringComparer.Ordinal);

    /// <summary>The dead zone below which an analog axis contribution counts as 0.</summary>
    public float AnalogDeadZone { get; set; } = 0.2f;

    /// <summary>Pointer events of this frame, in the order they arrived.</summary>
    public IReadOnlyList<PointerSample> PointerEvents => _pointerEvents;

    /// <summary>Presses or releases a key.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && _held.Add(key))
        {
            _pressed.Add(key);
        }
        else if (!down && _held.Remove(key))
        {
            _released.Add(key);
        }
    }

    /// <summary>Whether the key is held.</summary>
    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>Whether the key went down this frame.</summary>
    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>Whether the key went up this frame.</summary>
    public bool WasReleased(Key key) => _released.Contains(key);

    /// <summary>Adds a pointer event for this frame.</summary>
    public void AddPointer(PointerSample sample)
    {
        _pointerEvents.Add(sample);
        if (sample.Phase == PointerPhase.Up)
        {
            _pointerPositions.Remove(sample.PointerId);
        }
        else
        {
            _pointerPositions[sample.PointerId] = sample.Position;
        }
    }

    /// <summary>Where a pressed or hovering pointer is, if known.</summary>
    public bool TryGetPointer(int pointerId, out Vector2 position) => _pointerPositions.TryGetValue(pointerId, out position);

    /// <summary>Sets an analog contribution (−1 to 1) to a named axis, e.g. a gamepad stick on "Horizontal".</summary>
    public void SetAnalog(string axis, float value) => _analog[axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>
    /// The value of a named axis from −1 to 1. "Horizontal" reads Left/Right and A/D; "Vertical" reads Up/Down and
    /// W/S; an analog contribution outside the dead zone wins over the keys.
    /// </summary>
    public float GetAxis(string axis)
    {
        if (_analog.TryGetValue(axis, out var analog) && MathF.Abs(analog) > AnalogDeadZone)
        {
            return analog;
        }
        return axis switch
        {
            "Horizontal" => Direction(Key.Right, Key.D) - Direction(Key.Left, Key.A),
            "Vertical" => Direction(Key.Up, Key.W) - Direction(Key.Down, Key.S),
            _ => 0f,
        };
    }

    private float Direction(Key a, Key b) => _held.Contains(a) || _held.Contains(b) ? 1f : 0f;

    /// <summary>Clears this frame's edges and pointer events; called by the loop after the frame.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _pointerEvents.Clear();
    }
}
