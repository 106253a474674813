using System.Numerics;

namespace PinRoll.Engine.Input;

/// <summary>
/// This frame's input of one world: keys and gamepad buttons held and their edges, pointer events in arrival order,
/// and analog axis contributions (a gamepad's stick). Hosts write it before the frame; the frame's edges are cleared after it.
/// </summary>
public sealed class InputState
{
    private readonly HeldSet<Key> _keys = new();
    private readonly HeldSet<PadButton> _padButtons = new();
    private readonly List<PointerSample> _pointerEvents = new(8);
    private readonly Dictionary<int, Vector2> _pointerPositions = new();
    private readonly Dictionary<string, float> _analog = new(StringComparer.Ordinal);

    /// <summary>The dead zone below which an analog axis contribution counts as 0.</summary>
    public float AnalogDeadZone { get; set; } = 0.2f;

    /// <summary>Pointer events of this frame, in the order they arrived.</summary>
    public IReadOnlyList<PointerSample> PointerEvents => _pointerEvents;

    /// <summary>Presses or releases a key.</summary>
    public void SetKey(Key key, bool down) => _keys.Set(key, down);

    /// <summary>Whether the key is held.</summary>
    public bool IsHeld(Key key) => _keys.IsHeld(key);

    /// <summary>Whether the key went down this frame (also when it came up again in the same frame).</summary>
    public bool WasPressed(Key key) => _keys.WasPressed(key);

    /// <summary>Whether the key went up this frame.</summary>
    public bool WasReleased(Key key) => _keys.WasReleased(key);

    /// <summary>Every key press of this frame in the order they came, a key tapped twice in the frame twice.</summary>
    public IReadOnlyList<Key> KeyPresses => _keys.Presses;

    /// <summary>Presses or releases a button of the gamepad.</summary>
    public void SetPadButton(PadButton button, bool down) => _padButtons.Set(button, down);

    /// <summary>Whether the gamepad button is held.</summary>
    public bool IsHeld(PadButton button) => _padButtons.IsHeld(button);

    /// <summary>Whether the gamepad button went down this frame (also when it came up again in the same frame).</summary>
    public bool WasPressed(PadButton button) => _padButtons.WasPressed(button);

    /// <summary>Whether the gamepad button went up this frame.</summary>
    public bool WasReleased(PadButton button) => _padButtons.WasReleased(button);

    /// <summary>Every gamepad button press of this frame in the order they came.</summary>
    public IReadOnlyList<PadButton> PadPresses => _padButtons.Presses;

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

    private float Direction(Key a, Key b) => _keys.IsHeld(a) || _keys.IsHeld(b) ? 1f : 0f;

    /// <summary>Clears this frame's edges and pointer events; called by the loop after the frame.</summary>
    public void EndFrame()
    {
        _keys.EndFrame();
        _padButtons.EndFrame();
        _pointerEvents.Clear();
    }
}
