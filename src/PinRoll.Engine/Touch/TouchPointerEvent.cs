using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Touch;

/// <summary>
/// One pointer event as a touch control sees it. The UI event system fills it (and may reuse one instance per
/// pointer); a control that takes over a pointer sets <see cref="PressHolder"/> and <see cref="DragHolder"/>, which
/// the event system reads back to send the pointer's later events to the new holder.
/// </summary>
public sealed class TouchPointerEvent
{
    /// <summary>The pointer's id (a finger, or the mouse).</summary>
    public int PointerId { get; set; }

    /// <summary>Where the pointer is, in screen pixels with the origin at the bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the pointer's previous event, in the reference pixels of the control's canvas (screen pixels off a canvas).</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The object that holds the pointer's press, if any.</summary>
    public Node? PressHolder { get; set; }

    /// <summary>The object that receives the pointer's drag events, if any.</summary>
    public Node? DragHolder { get; set; }
}
