using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// The state of one pointer as the event system tracks it, passed to every handler: its id, where it is and how it
/// moved, and the objects that hold its press and its drag. Handlers may change the holders (a pad that a finger
/// slides onto takes the press and the drag over); the event system reads them back for the pointer's next events.
/// Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerInfo : UiEventInfo
{
    /// <summary>Makes the data of pointer <paramref name="pointerId"/>.</summary>
    public PointerInfo(PointerRouter? router, int pointerId = 0) : base(router) => PointerId = pointerId;

    /// <summary>Which pointer: 0 is the mouse (or the first touch), other ids are further fingers.</summary>
    public int PointerId { get; set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved since its previous event.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object under the pointer that last received its enter event.</summary>
    public Node? PointerEnter { get; set; }

    /// <summary>The object that holds the press: it gets the release, and the click when the release lands on it.</summary>
    public Node? PointerPress { get; set; }

    /// <summary>The graphic's object that the press actually hit, whether or not it handles presses.</summary>
    public Node? RawPointerPress { get; set; }

    /// <summary>The object that holds the drag: it gets begin-drag, drag and end-drag.</summary>
    public Node? PointerDrag { get; set; }

    /// <summary>The object the pointer is over now (hit test of this event).</summary>
    public Node? PointerCurrentRaycast { get; set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether the release may still count as a click (false once a drag moved the press elsewhere).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The objects the pointer is inside, innermost first.</summary>
    public List<Node> Hovered { get; } = new(4);

    /// <summary>Whether the pointer moved in this event.</summary>
    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
}
