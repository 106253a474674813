using PinRoll.Engine.Core;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.EventSystems;

/// <summary>
/// The pointer-event handler component: a list of entries, each an event kind with its callbacks. Every pointer
/// event that reaches the object runs the callbacks of the entries of its kind, in list order.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>One event kind and what runs for it.</summary>
    public sealed class Entry
    {
        /// <summary>The event kind.</summary>
        public EventTriggerType EventId;

        /// <summary>The callbacks, given the event's data.</summary>
        public TriggerEvent Callback = new();
    }

    /// <summary>The callbacks of an entry.</summary>
    public sealed class TriggerEvent : UiEvent<BaseEventData>
    {
    }

    /// <summary>The entries; may be replaced with a new list.</summary>
    public List<Entry> Triggers { get; set; } = new();

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        var entries = new List<Entry>(((EventTrigger)original).Triggers.Count);
        foreach (var entry in ((EventTrigger)original).Triggers)
        {
            var copy = new Entry { EventId = entry.EventId };
            copy.Callback.CopyListenersFrom(entry.Callback);
            entries.Add(copy);
        }
        Triggers = entries;
    }

    private void Run(EventTriggerType kind, BaseEventData eventData)
    {
        var entries = Triggers;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].EventId == kind)
            {
                entries[i].Callback.Invoke(eventData);
            }
        }
    }
}
