namespace PinRoll.Engine.UiEvents;

/// <summary>Receives the moves of a drag this object holds.</summary>
public interface IDragHandler : IPointerHandler
{
    /// <summary>The dragging pointer moved.</summary>
    void OnDrag(PointerInfo eventData);
}
