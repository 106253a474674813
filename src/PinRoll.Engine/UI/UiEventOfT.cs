using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>A list of listeners taking one argument (a slider's new value, a pointer event's data); see <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last occurrence of a listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="argument"/>.</summary>
    public void Invoke(T argument) => Raise(argument, RunningWorld.Find());

    /// <summary>Calls every listener with <paramref name="argument"/>; one that throws is reported to <paramref name="world"/>.</summary>
    internal void Raise(T argument, World? world)
    {
        foreach (var listener in _listeners.Snapshot())
        {
            try
            {
                listener(argument);
            }
            catch (Exception e)
            {
                UiEventReport.Exception(e, world);
            }
        }
    }

    /// <summary>Copies the listeners of <paramref name="other"/> into this event.</summary>
    public void CopyListenersFrom(UiEvent<T> other) => _listeners.CopyFrom(other._listeners);
}
