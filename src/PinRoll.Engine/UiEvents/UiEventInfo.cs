namespace PinRoll.Engine.UiEvents;

/// <summary>What every UI event carries: the event system it came from and whether a handler used it up.</summary>
public class UiEventInfo
{
    /// <summary>Makes event data for <paramref name="router"/>.</summary>
    public UiEventInfo(PointerRouter? router) => PointerRouter = router;

    /// <summary>The event system that sent the event (null for hand-made events).</summary>
    public PointerRouter? PointerRouter { get; }

    /// <summary>Whether a handler marked the event as used.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as used.</summary>
    public void Use() => Used = true;

    /// <summary>Clears the used mark before the event goes to the next handler.</summary>
    public void Reset() => Used = false;
}
