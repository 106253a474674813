using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// Input a test injects into a <see cref="HeadlessHost"/>; it reaches the world at the start of the next frame.
/// Positions are screen pixels with the origin at the bottom left, as the game sees them.
/// </summary>
public sealed class HeadlessInput
{
    private readonly HeadlessHost _host;
    private readonly List<PointerSample> _pending = new();
    private readonly List<(Key Key, bool Down)> _keys = new();
    private readonly List<(PadButton Button, bool Down)> _padButtons = new();

    internal HeadlessInput(HeadlessHost host) => _host = host;

    /// <summary>Presses pointer <paramref name="pointerId"/> at <paramref name="position"/>.</summary>
    public void PointerDown(int pointerId, Vector2 position) => _pending.Add(new PointerSample(pointerId, PointerPhase.Down, position));

    /// <summary>Moves pointer <paramref name="pointerId"/> to <paramref name="position"/>.</summary>
    public void PointerMove(int pointerId, Vector2 position) => _pending.Add(new PointerSample(pointerId, PointerPhase.Move, position));

    /// <summary>Releases pointer <paramref name="pointerId"/> at <paramref name="position"/>.</summary>
    public void PointerUp(int pointerId, Vector2 position) => _pending.Add(new PointerSample(pointerId, PointerPhase.Up, position));

    /// <summary>Presses a key.</summary>
    public void KeyDown(Key key) => _keys.Add((key, true));

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => _keys.Add((key, false));

    /// <summary>Presses a gamepad button.</summary>
    public void PadButtonDown(PadButton button) => _padButtons.Add((button, true));

    /// <summary>Releases a gamepad button.</summary>
    public void PadButtonUp(PadButton button) => _padButtons.Add((button, false));

    /// <summary>
    /// Presses pointer 0 on the centre of <paramref name="target"/> in one frame and releases it in the next, as a
    /// player's click arrives; throws when the object does not show on the screen.
    /// </summary>
    public void Tap(Node target)
    {
        var locator = _host.World.FindSystem<IScreenLocator>()
            ?? throw new InvalidOperationException("Nothing can locate objects on the screen: the scene has no UI.");
        if (!locator.TryGetScreenCentre(target, out var centre))
        {
            throw new InvalidOperationException($"\"{target.Name}\" does not show on the screen.");
        }
        TapAt(centre);
    }

    /// <summary>Presses pointer 0 at <paramref name="position"/> in one frame and releases it in the next.</summary>
    public void TapAt(Vector2 position)
    {
        PointerDown(0, position);
        _host.Step();
        PointerUp(0, position);
        _host.Step();
    }

    /// <summary>
    /// Drags pointer 0 from <paramref name="from"/> to <paramref name="to"/> over <paramref name="frames"/> frames,
    /// then releases it.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(0, from);
        _host.Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(0, Vector2.Lerp(from, to, i / (float)frames));
            _host.Step();
        }
        PointerUp(0, to);
        _host.Step();
    }

    internal void BeforeFrame()
    {
        var input = _host.World.Input;
        foreach (var (key, down) in _keys)
        {
            input.SetKey(key, down);
        }
        _keys.Clear();
        foreach (var (button, down) in _padButtons)
        {
            input.SetPadButton(button, down);
        }
        _padButtons.Clear();
        foreach (var sample in _pending)
        {
            input.AddPointer(sample);
        }
        _pending.Clear();
    }
}
