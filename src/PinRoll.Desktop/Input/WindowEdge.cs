using System.Numerics;
using PinRoll.Engine.Input;

namespace PinRoll.Desktop.Input;

/// <summary>
/// One press or release at the window: of the mouse button (with the pointer's window position then, origin
/// top-left), of a key, or of a gamepad button.
/// </summary>
internal readonly record struct WindowEdge(WindowEdgeKind Kind, Vector2 Position = default, Key Key = Key.None, PadButton Pad = default)
{
    /// <summary>Whether this is <paramref name="key"/> going down.</summary>
    public bool IsPress(Key key) => Kind == WindowEdgeKind.KeyDown && Key == key;

    /// <summary>Whether <paramref name="key"/> went down among <paramref name="edges"/>.</summary>
    public static bool AnyPress(List<WindowEdge> edges, Key key)
    {
        foreach (var edge in edges)
        {
            if (edge.IsPress(key))
            {
                return true;
            }
        }
        return false;
    }
}
