using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// A list of listeners without arguments (a button's click). Listeners run in the order they were added; one that
/// throws is reported to the world and the rest still run. Adding or removing during a call takes effect next call.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last occurrence of a listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one that throws is reported to the running world.</summary>
    public void Invoke() => Raise(RunningWorld.Find());

    /// <summary>Calls every listener; one that throws is reported to <paramref name="world"/>.</summary>
    internal void Raise(World? world)
    {
        foreach (var listener in _listeners.Snapshot())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                UiEventReport.Exception(e, world);
            }
        }
    }

    /// <summary>A new event with the same listeners, for a copied widget.</summary>
    public UiEvent Clone()
    {
        var copy = new UiEvent();
        copy._listeners.CopyFrom(_listeners);
        return copy;
    }
}
