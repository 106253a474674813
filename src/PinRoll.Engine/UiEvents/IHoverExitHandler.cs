namespace PinRoll.Engine.UiEvents;

/// <summary>Receives a pointer leaving the object and its children.</summary>
public interface IHoverExitHandler : IPointerHandler
{
    /// <summary>A pointer left the object.</summary>
    void OnHoverEnd(PointerInfo eventData);
}
