/*
 * Keeps a list of pending calls, each with a due time on the world's game clock, and invokes the
 * due ones by reflection from Tick. Finished, cancelled and orphaned entries are first marked Done
 * and removed afterwards, so the list never shrinks while CallDue is indexing it.
 */
using System.Reflection;

namespace PinRoll.Engine.Core;

/// <summary>Method calls by name after a delay in game seconds; a call whose behaviour is gone is dropped.</summary>
internal sealed class DelayedCalls(World world)
{
    private readonly List<Entry> _entries = new(16);
    private bool _ticking;
    private bool _hasDone;

    /// <summary>
    /// A negative delay counts as zero, and a repeatRate of zero or less makes a single call.
    /// </summary>
    public void Add(ScriptedComponent target, string methodName, float delay, float repeatRate)
    {
        if (NamedMethods.WithoutArguments(target.GetType(), methodName) == null)
        {
            // Once per type and name in this world: a repeating caller would otherwise fill the log.
            if (world.FirstMiss(target.GetType(), methodName))
            {
                world.Log.Error($"Invoke: {target.GetType().Name} on \"{target.Name}\" has no parameterless method \"{methodName}\".");
            }
            return;
        }
        _entries.Add(new Entry(target, methodName, world.Time.Time + Math.Max(0f, delay), repeatRate, world.Time.FrameCount));
    }

    public void Cancel(ScriptedComponent target, string? methodName)
    {
        // Only marked here: a called method may cancel calls while Tick walks the list, which is compacted after.
        foreach (var e in _entries)
        {
            if (e.Target == target && (methodName == null || e.Method == methodName))
            {
                e.Done = true;
                _hasDone = true;
            }
        }
        // During a tick the removal is left to Tick, which compacts once CallDue has returned.
        if (!_ticking && _hasDone)
        {
            RemoveDone();
        }
    }

    public bool IsPending(ScriptedComponent target, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Done && e.Target == target && (methodName == null || e.Method == methodName))
            {
                return true;
            }
        }
        return false;
    }

    public void Tick()
    {
        _ticking = true;
        try
        {
            CallDue();
        }
        finally
        {
            _ticking = false;
        }
        if (_hasDone)
        {
            RemoveDone();
        }
    }

    private void RemoveDone()
    {
        _entries.RemoveAll(static e => e.Done);
        _hasDone = false;
    }

    private void CallDue()
    {
        var now = world.Time.Time;
        // Calls added by an invoked method land beyond this count and wait for a later tick;
        // indexing also tolerates that growth, where foreach would throw.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (!entry.Target.IsAlive)
            {
                entry.Done = true;
            }
            // An entry never runs in the frame that added it, even with zero delay. The small
            // tolerance stops float rounding from postponing a call by a frame.
            if (entry.Done || entry.AddedFrame >= world.Time.FrameCount || now + 1e-6 < entry.Due)
            {
                _hasDone |= entry.Done;
                continue;
            }
            // The entry is updated before the invoke, so a one-shot method no longer sees itself
            // as pending. Repeats advance from the due time, not from now: due 1.0 with rate 0.5
            // at time 2.2 becomes 1.5, then catches up one call per tick.
            if (entry.Repeat > 0f)
            {
                entry.Due += entry.Repeat;
            }
            else
            {
                entry.Done = true;
                _hasDone = true;
            }
            try
            {
                NamedMethods.WithoutArguments(entry.Target.GetType(), entry.Method)!.Invoke(entry.Target, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw; the inner exception is reported and the
                // remaining entries still run.
                world.ReportException(e.InnerException ?? e, entry.Target);
            }
        }
    }

    private sealed class Entry(ScriptedComponent target, string method, double due, float repeat, int addedFrame)
    {
        public ScriptedComponent Target { get; } = target;
        public string Method { get; } = method;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public int AddedFrame { get; } = addedFrame;
        public bool Done { get; set; }
    }
}
