namespace PinRoll.Engine.UiEvents;

/// <summary>Receives the start of a drag this object holds.</summary>
public interface IDragStartHandler : IPointerHandler
{
    /// <summary>The pointer moved far enough from its press to start a drag.</summary>
    void OnDragStarted(PointerInfo eventData);
}
