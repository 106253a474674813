namespace PinRoll.Engine.EventSystems;

/// <summary>Receives the release of a press that this object holds.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The pointer whose press this object holds was released.</summary>
    void OnPointerUp(PointerEventData eventData);
}
