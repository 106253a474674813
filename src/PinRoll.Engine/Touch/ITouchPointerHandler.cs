namespace PinRoll.Engine.Touch;

/// <summary>The pointer events a touch control receives from the UI event system; each does nothing unless implemented.</summary>
public interface ITouchPointerHandler
{
    /// <summary>A pointer moved onto the object.</summary>
    void OnHoverStart(TouchPointerEvent e)
    {
    }

    /// <summary>A pointer was pressed on the object.</summary>
    void OnPressed(TouchPointerEvent e)
    {
    }

    /// <summary>A pointer pressed on the object started to drag.</summary>
    void OnDragStarted(TouchPointerEvent e)
    {
    }

    /// <summary>The pointer moved while dragging.</summary>
    void OnDrag(TouchPointerEvent e)
    {
    }

    /// <summary>The pointer was released.</summary>
    void OnReleased(TouchPointerEvent e)
    {
    }

    /// <summary>A pointer left the object.</summary>
    void OnHoverEnd(TouchPointerEvent e)
    {
    }
}
