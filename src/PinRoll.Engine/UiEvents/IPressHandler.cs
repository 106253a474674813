namespace PinRoll.Engine.UiEvents;

/// <summary>Receives a press on the object (the nearest handler above the hit graphic gets it).</summary>
public interface IPressHandler : IPointerHandler
{
    /// <summary>A pointer was pressed on the object.</summary>
    void OnPressed(PointerInfo eventData);
}
