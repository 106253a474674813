using PinRoll.Engine.Core;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// The pointer-event handler component: a list of entries, each an event kind with its callbacks. Every pointer
/// event that reaches the object runs the callbacks of the entries of its kind, in list order.
/// </summary>
public sealed class PointerRelay : SwitchableComponent, IHoverEnterHandler, IHoverExitHandler, IPressHandler, IReleaseHandler,
    IClickHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>One event kind and what runs for it.</summary>
    public sealed class Entry
    {
        /// <summary>The event kind.</summary>
        public PointerEventKind EventId;

        /// <summary>The callbacks, given the event's data.</summary>
        public TriggerEvent Callback = new();
    }

    /// <summary>The callbacks of an entry.</summary>
    public sealed class TriggerEvent : UiEvent<UiEventInfo>
    {
    }

    /// <summary>The entries; may be replaced with a new list.</summary>
    public List<Entry> Triggers { get; set; } = new();

    /// <inheritdoc />
    public void OnHoverStart(PointerInfo eventData) => Run(PointerEventKind.PointerEnter, eventData);

    /// <inheritdoc />
    public void OnHoverEnd(PointerInfo eventData) => Run(PointerEventKind.PointerExit, eventData);

    /// <inheritdoc />
    public void OnPressed(PointerInfo eventData) => Run(PointerEventKind.PointerDown, eventData);

    /// <inheritdoc />
    public void OnReleased(PointerInfo eventData) => Run(PointerEventKind.PointerUp, eventData);

    /// <inheritdoc />
    public void OnClicked(PointerInfo eventData) => Run(PointerEventKind.PointerClick, eventData);

    /// <inheritdoc />
    public void OnDragStarted(PointerInfo eventData) => Run(PointerEventKind.BeginDrag, eventData);

    /// <inheritdoc />
    public void OnDrag(PointerInfo eventData) => Run(PointerEventKind.Drag, eventData);

    /// <inheritdoc />
    public void OnDragEnded(PointerInfo eventData) => Run(PointerEventKind.EndDrag, eventData);

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        var entries = new List<Entry>(((PointerRelay)original).Triggers.Count);
        foreach (var entry in ((PointerRelay)original).Triggers)
        {
            var copy = new Entry { EventId = entry.EventId };
            copy.Callback.CopyListenersFrom(entry.Callback);
            entries.Add(copy);
        }
        Triggers = entries;
    }

    private void Run(PointerEventKind kind, UiEventInfo eventData)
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
