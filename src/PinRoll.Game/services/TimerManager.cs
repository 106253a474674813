using PinRoll.Engine.Core;

namespace Orvane.Framework;

/// <summary>
/// Ticks every registered <see cref="Timer"/> once a frame. Timers registered since the last tick join at the start
/// of the next one, so a timer made inside a callback is first ticked a frame later.
/// </summary>
public class TimerManager : ScriptedComponent
{
    private static readonly Predicate<Timer> IsDone = static t => t.isDone;

    private List<Timer> _timers = new();
    private List<Timer> _timersToAdd = new();

    /// <summary>Takes <paramref name="timer"/> in; it is ticked from the manager's next tick on.</summary>
    public void RegisterTimer(Timer timer) => _timersToAdd.Add(timer);

    /// <summary>Cancels every ticked timer and forgets them all, including those not yet ticked.</summary>
    public void CancelAllTimers()
    {
        foreach (var timer in _timers)
        {
            timer.Cancel();
        }
        _timers = new List<Timer>();
        _timersToAdd = new List<Timer>();
    }

    /// <summary>One tick: merges the new timers, ticks all in order, drops the finished ones.</summary>
    public void UpdateAllTimers()
    {
        if (_timersToAdd.Count > 0)
        {
            _timers.AddRange(_timersToAdd);
            _timersToAdd.Clear();
        }
        // A callback may cancel all timers and so replace the list; this pass finishes over the old one.
        var timers = _timers;
        for (var i = 0; i < timers.Count; i++)
        {
            timers[i].Update();
        }
        _timers.RemoveAll(IsDone);
    }

    protected override void OnFrame() => UpdateAllTimers();

    protected override void OnDestroyed() => CancelAllTimers();
}
