namespace PinRoll.Engine.Input;

/// <summary>
/// What is held of a set of buttons, and which went down or up this frame. A press and a release inside one frame
/// leave both edges, so a tap shorter than a frame is still seen; every press of the frame is also kept in order,
/// repeats included, for what acts once a press (a second tap of the same key in a slow frame is a second step).
/// </summary>
internal sealed class HeldSet<T>
    where T : notnull
{
    private readonly HashSet<T> _held = new();
    private readonly HashSet<T> _pressed = new();
    private readonly HashSet<T> _released = new();
    private readonly List<T> _presses = new(4);

    public IReadOnlyList<T> Presses => _presses;

    public void Set(T button, bool down)
    {
        if (down && _held.Add(button))
        {
            _pressed.Add(button);
            _presses.Add(button);
        }
        else if (!down && _held.Remove(button))
        {
            _released.Add(button);
        }
    }

    public bool IsHeld(T button) => _held.Contains(button);

    public bool WasPressed(T button) => _pressed.Contains(button);

    public bool WasReleased(T button) => _released.Contains(button);

    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _presses.Clear();
    }
}
