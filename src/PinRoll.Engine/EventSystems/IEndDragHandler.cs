namespace PinRoll.Engine.EventSystems;

/// <summary>Receives the end of a drag this object holds.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>The dragging pointer was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
