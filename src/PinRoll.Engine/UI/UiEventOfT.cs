namespace PinRoll.Engine.UI;

/// <summary>A list of listeners taking one argument (a slider's new value, a pointer event's data); see <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new(1);
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the last occurrence of a listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var at = _listeners.LastIndexOf(listener);
        if (at >= 0)
        {
            _listeners.RemoveAt(at);
            _dirty = true;
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every listener with <paramref name="argument"/>.</summary>
    public void Invoke(T argument)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var listener in _snapshot)
        {
            try
            {
                listener(argument);
            }
            catch (Exception e)
            {
                UiEventReport.Exception(e);
            }
        }
    }

    /// <summary>Copies the listeners of <paramref name="other"/> into this event.</summary>
    public void CopyListenersFrom(UiEvent<T> other)
    {
        _listeners.Clear();
        _listeners.AddRange(other._listeners);
        _dirty = true;
    }
}
