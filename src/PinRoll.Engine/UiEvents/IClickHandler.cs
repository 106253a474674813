namespace PinRoll.Engine.UiEvents;

/// <summary>Receives a click: press and release on the same object.</summary>
public interface IClickHandler : IPointerHandler
{
    /// <summary>The object was clicked.</summary>
    void OnClicked(PointerInfo eventData);
}
