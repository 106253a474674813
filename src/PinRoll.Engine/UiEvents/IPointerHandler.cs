namespace PinRoll.Engine.UiEvents;

/// <summary>The mark of a component that receives pointer events from the event system.</summary>
public interface IPointerHandler
{
}
