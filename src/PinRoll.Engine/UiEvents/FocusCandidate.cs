using PinRoll.Engine.Core;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.UiEvents;

/// <summary>One UI object the focus ring can stop at: its object, where it shows (screen pixels) and its focus marks.</summary>
public readonly record struct FocusCandidate(Node Node, Rect Screen, Selectable? Widget, FocusStop? Stop)
{
    /// <summary>Whether the object is its view's main action.</summary>
    public bool IsMain => Stop is { Enabled: true, Main: true };

    /// <summary>Whether the object is its view's way back.</summary>
    public bool IsBack => Stop is { Enabled: true, Back: true };

    /// <summary>Whether the arrow keys belong to the object while it has the focus.</summary>
    public bool KeepsArrows => Stop is { Enabled: true, KeepsArrows: true };
}
