namespace PinRoll.Engine.EventSystems;

/// <summary>Receives the moves of a drag this object holds.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The dragging pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}
