namespace PinRoll.Engine.UiEvents;

/// <summary>Receives a pointer moving onto the object or one of its children.</summary>
public interface IHoverEnterHandler : IPointerHandler
{
    /// <summary>A pointer moved onto the object.</summary>
    void OnHoverStart(PointerInfo eventData);
}
