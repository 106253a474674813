namespace PinRoll.Game.viewstack;

/// <summary>A pooled event record; <see cref="Clear"/> frees it but leaves its parameters for the next user to see.</summary>
public sealed class HUIEvent
{
    public enUIEventID m_eventID;
    public stUIEventParams? m_eventParams;
    public bool m_inUse;

    public void Clear()
    {
        m_inUse = false;
        m_eventID = enUIEventID.None;
    }
}
