namespace PinRoll.Engine.EventSystems;

/// <summary>Receives a press on the object (the nearest handler above the hit graphic gets it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>A pointer was pressed on the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
