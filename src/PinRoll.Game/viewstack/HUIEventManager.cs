using Orvane.Common;

namespace PinRoll.Game.viewstack;

/// <summary>
/// A synchronous publish–subscribe bus for the framework's UI. Each id's listeners form one delegate chain that
/// starts with a shared do-nothing listener, so a chain once started never becomes empty again; a dispatch calls the
/// chain as it stood when the dispatch began, with a record taken from a pool that only grows.
/// </summary>
public sealed class HUIEventManager : Singleton<HUIEventManager>
{
    private static readonly OnUIEventHandler Nothing = static _ => { };

    public readonly OnUIEventHandler?[] m_uiEventHandlerMap = new OnUIEventHandler?[(int)enUIEventID.MAX_Tag];
    public readonly List<HUIEvent> m_uiEvents = new();

    private HUIEventManager()
    {
    }

    /// <summary>Appends the listener to the id's chain, first removing it if it is already there.</summary>
    public void AddUIEventListener(enUIEventID id, OnUIEventHandler listener)
    {
        var index = Index(id);
        var chain = m_uiEventHandlerMap[index];
        chain = chain == null ? Nothing : (OnUIEventHandler?)Delegate.Remove(chain, listener) ?? Nothing;
        m_uiEventHandlerMap[index] = (OnUIEventHandler)Delegate.Combine(chain, listener);
    }

    /// <summary>Removes the listener's last occurrence from the id's chain.</summary>
    public void RemoveUIEventListener(enUIEventID id, OnUIEventHandler listener)
    {
        var index = Index(id);
        var chain = m_uiEventHandlerMap[index];
        if (chain != null)
        {
            m_uiEventHandlerMap[index] = (OnUIEventHandler?)Delegate.Remove(chain, listener) ?? Nothing;
        }
    }

    /// <summary>Whether a listener was ever added for the id.</summary>
    public bool HasUIEventListener(enUIEventID id) => m_uiEventHandlerMap[Index(id)] != null;

    /// <summary>The first record not in use, or a new one added to the pool; its fields keep their old values.</summary>
    public HUIEvent GetUIEvent()
    {
        for (var i = 0; i < m_uiEvents.Count; i++)
        {
            if (!m_uiEvents[i].m_inUse)
            {
                return m_uiEvents[i];
            }
        }
        var created = new HUIEvent();
        m_uiEvents.Add(created);
        return created;
    }

    /// <summary>Calls the id's listeners in order with the record, then returns the record to the pool.</summary>
    public void DispatchUIEvent(HUIEvent uiEvent)
    {
        var chain = m_uiEventHandlerMap[Index(uiEvent.m_eventID)];
        uiEvent.m_inUse = true;
        try
        {
            chain?.Invoke(uiEvent);
        }
        catch (Exception)
        {
            // A failing listener ends this dispatch quietly; the ones after it are not called.
        }
        finally
        {
            uiEvent.Clear();
        }
    }

    /// <summary>Dispatches the id with whatever parameters the pooled record still holds.</summary>
    public void DispatchUIEvent(enUIEventID id)
    {
        Index(id);
        var uiEvent = GetUIEvent();
        uiEvent.m_eventID = id;
        DispatchUIEvent(uiEvent);
    }

    /// <summary>Dispatches the id with these parameters.</summary>
    public void DispatchUIEvent(enUIEventID id, stUIEventParams parameters)
    {
        Index(id);
        var uiEvent = GetUIEvent();
        uiEvent.m_eventID = id;
        uiEvent.m_eventParams = parameters;
        DispatchUIEvent(uiEvent);
    }

    // The id is checked before a record is taken, so a bad id can never leave a record marked in use.
    private static int Index(enUIEventID id)
    {
        if ((uint)id >= (uint)enUIEventID.MAX_Tag)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, "UI event ids run from 0 to 45");
        }
        return (int)id;
    }
}
