namespace PinRoll.Engine.EventSystems;

/// <summary>Receives a pointer leaving the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>A pointer left the object.</summary>
    void OnPointerExit(PointerEventData eventData);
}
