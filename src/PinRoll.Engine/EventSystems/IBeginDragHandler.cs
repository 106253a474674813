namespace PinRoll.Engine.EventSystems;

/// <summary>Receives the start of a drag this object holds.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>The pointer moved far enough from its press to start a drag.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
