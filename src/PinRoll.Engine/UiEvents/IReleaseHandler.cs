namespace PinRoll.Engine.UiEvents;

/// <summary>Receives the release of a press that this object holds.</summary>
public interface IReleaseHandler : IPointerHandler
{
    /// <summary>The pointer whose press this object holds was released.</summary>
    void OnReleased(PointerInfo eventData);
}
