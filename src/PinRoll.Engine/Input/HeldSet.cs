namespace PinRoll.Engine.Input;

/// <summary>
/// What is held of a set of buttons, and which went down or up this frame. A press and a release inside one frame
/// leave both edges, so a tap shorter than a frame is still seen.
/// </summary>
internal sealed class HeldSet<T>
    where T : notnull
{
    private readonly HashSet<T> _held = new();
    private readonly HashSet<T> _pressed = new();
    private readonly HashSet<T> _released = new();

    public void Set(T button, bool down)
    {
        if (down && _held.Add(button))
        {
            _pressed.Add(button);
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
    }
}
