namespace PinRoll.Engine.UiEvents;

/// <summary>Receives the end of a drag this object holds.</summary>
public interface IDragEndHandler : IPointerHandler
{
    /// <summary>The dragging pointer was released.</summary>
    void OnDragEnded(PointerInfo eventData);
}
