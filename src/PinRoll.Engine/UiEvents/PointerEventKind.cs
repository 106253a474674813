namespace PinRoll.Engine.UiEvents;

/// <summary>The kinds of pointer event an <see cref="PointerRelay"/> entry can react to.</summary>
public enum PointerEventKind
{
    /// <summary>Pointer moved onto the object.</summary>
    PointerEnter = 0,
    /// <summary>Pointer left the object.</summary>
    PointerExit = 1,
    /// <summary>Pointer pressed on the object.</summary>
    PointerDown = 2,
    /// <summary>Pointer released.</summary>
    PointerUp = 3,
    /// <summary>Press and release on the object.</summary>
    PointerClick = 4,
    /// <summary>The dragging pointer moved.</summary>
    Drag = 5,
    /// <summary>A drag started.</summary>
    BeginDrag = 13,
    /// <summary>A drag ended.</summary>
    EndDrag = 14,
}
