using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Engine.Touch;

/// <summary>
/// The touch control's side of the UI event system: each pointer event arrives as a <see cref="TouchPointerEvent"/>
/// (one reused instance) with its movement in the canvas's reference pixels, and whatever the control does to its
/// press and drag holders goes back into the event system's pointer data.
/// </summary>
public abstract partial class TouchControl : IHoverEnterHandler, IHoverExitHandler, IPressHandler, IReleaseHandler,
    IDragStartHandler, IDragHandler
{
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Enter = static (h, e) => h.OnHoverStart(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Exit = static (h, e) => h.OnHoverEnd(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Down = static (h, e) => h.OnPressed(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Up = static (h, e) => h.OnReleased(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> BeginDrag = static (h, e) => h.OnDragStarted(e);
    private static readonly Action<ITouchPointerHandler, TouchPointerEvent> Drag = static (h, e) => h.OnDrag(e);

    private TouchPointerEvent? _touchEvent;

    // A mouse that only hovers is no finger on the glass: a control hears of a pointer moving onto it only while it is down.
    void IHoverEnterHandler.OnHoverStart(PointerInfo eventData)
    {
        if (eventData.IsPressed)
        {
            Forward(eventData, Enter);
        }
    }

    void IHoverExitHandler.OnHoverEnd(PointerInfo eventData) => Forward(eventData, Exit);

    void IPressHandler.OnPressed(PointerInfo eventData) => Forward(eventData, Down);

    void IReleaseHandler.OnReleased(PointerInfo eventData) => Forward(eventData, Up);

    void IDragStartHandler.OnDragStarted(PointerInfo eventData) => Forward(eventData, BeginDrag);

    void IDragHandler.OnDrag(PointerInfo eventData) => Forward(eventData, Drag);

    /// <summary>The event system's data (in <paramref name="target"/>'s world) of the pointer <paramref name="e"/> belongs to (a fresh one when it is not tracked), updated from it.</summary>
    private static PointerInfo PointerDataFor(Node target, TouchPointerEvent e)
    {
        var router = target.World?.FindSystem<PointerRouter>();
        var data = router?.GetPointer(e.PointerId) ?? new PointerInfo(router, e.PointerId);
        data.Position = e.Position;
        data.Delta = e.Delta * CanvasScaleOf(target);
        return data;
    }

    /// <summary>
    /// Screen pixels per reference pixel of the control's canvas (1 off any canvas). Movement is counted in reference
    /// pixels so that a drag across the same share of a small window and of a full screen moves the control the same.
    /// </summary>
    public float CanvasScale => CanvasScaleOf(Node);

    private static float CanvasScaleOf(Node node) => node.GetComponentInParent<Canvas>()?.EffectiveScaleFactor ?? 1f;

    private void Forward(PointerInfo data, Action<ITouchPointerHandler, TouchPointerEvent> call)
    {
        // Copies of a template may share this instance: harmless, as every field is written before each call.
        var e = _touchEvent ??= new TouchPointerEvent();
        e.PointerId = data.PointerId;
        e.Position = data.Position;
        e.Delta = data.Delta / CanvasScale;
        e.PressHolder = data.PointerPress;
        e.DragHolder = data.PointerDrag;
        call(this, e);
        data.PointerPress = e.PressHolder;
        data.PointerDrag = e.DragHolder;
    }
}
