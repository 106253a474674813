namespace PinRoll.Engine.EventSystems;

/// <summary>Receives a pointer moving onto the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>A pointer moved onto the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
