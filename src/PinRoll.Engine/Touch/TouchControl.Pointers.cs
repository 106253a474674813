using PinRoll.Engine.EventSystems;

namespace PinRoll.Engine.Touch;

/// <summary>
/// The touch control's side of the UI event system: each pointer event arrives as a <see cref="TouchPointerEvent"/>
/// (one reused instance), and whatever the control does to its press and drag holders goes back into the event
/// system's pointer data.
/// </summary>
public abstract partial class TouchControl : IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler
{
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Drag = static (h, e) => h.OnDrag(e);

    private TouchPointerEvent? _touchEvent;

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => Forward(eventData, Enter);

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => Forward(eventData, Exit);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Forward(eventData, Down);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Forward(eventData, Up);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => Forward(eventData, BeginDrag);

    void IDragHandler.OnDrag(PointerEventData eventData) => Forward(eventData, Drag);

    /// <summary>The event system's data of the pointer <paramref name="e"/> belongs to (a fresh one when it is not tracked), updated from it.</summary>
    private static PointerEventData PointerDataFor(TouchPointerEvent e)
    {
        var data = EventSystem.Current?.GetPointer(e.PointerId) ?? new PointerEventData(EventSystem.Current, e.PointerId);
        data.Position = e.Position;
        data.Delta = e.Delta;
        return data;
    }

    private void Forward(PointerEventData data, Action<ITouchPointerHandler, TouchPointerEvent> call)
    {
        // Copies of a template may share this instance: harmless, as every field is written before each call.
        var e = _touchEvent ??= new TouchPointerEvent();
        e.PointerId = data.PointerId;
        e.Position = data.Position;
        e.Delta = data.Delta;
        e.PressHolder = data.PointerPress;
        e.DragHolder = data.PointerDrag;
        call(this, e);
        data.PointerPress = e.PressHolder;
        data.PointerDrag = e.DragHolder;
    }
}
