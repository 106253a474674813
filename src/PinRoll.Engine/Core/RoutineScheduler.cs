using System.Collections;

namespace PinRoll.Engine.Core;

/// <summary>
/// Runs the routines of a world. A routine runs at once up to its first yield; after that it resumes once a frame at
/// most, never in the frame in which it yielded, and only when what it waits on is ready.
/// </summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<RoutineState> _running = new(32);

    public int Count => _running.Count;

    public Routine Start(ScriptedComponent owner, IEnumerator routine)
    {
        var state = new RoutineState(owner, routine);
        var handle = new Routine(state);
        if (!owner.IsAlive || !owner.Node.ActiveInHierarchy)
        {
            // A routine cannot start on an inactive object; it is dropped like a stopped one.
            state.Finished = true;
            return handle;
        }
        Advance(state);
        if (!state.Finished)
        {
            _running.Add(state);
        }
        return handle;
    }

    public void Stop(Routine routine) => routine.State.Finished = true;

    public void StopAll(ScriptedComponent owner)
    {
        foreach (var state in _running)
        {
            if (state.Owner == owner)
            {
                state.Finished = true;
            }
        }
    }

    public void Tick()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var state = _running[i];
            if (state.Finished)
            {
                continue;
            }
            if (!state.Owner.IsAlive)
            {
                state.Finished = true;
                continue;
            }
            if (state.YieldFrame >= world.Time.FrameCount)
            {
                continue;
            }
            if (state.Waiting != null && !state.Waiting.IsReady(world, state))
            {
                continue;
            }
            Advance(state);
        }
        _running.RemoveAll(static s => s.Finished);
    }

    private void Advance(RoutineState state)
    {
        state.Waiting = null;
        while (state.Stack.Count > 0)
        {
            var top = state.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.ReportException(e, state.Owner);
                state.Finished = true;
                return;
            }
            if (state.Finished)
            {
                return;
            }
            if (!moved)
            {
                state.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    state.Stack.Push(nested);
                    continue;
                case RoutineWait instruction:
                    state.Waiting = instruction;
                    instruction.Begin(world, state);
                    break;
                default:
                    break;
            }
            state.YieldFrame = world.Time.FrameCount;
            return;
        }
        state.Finished = true;
    }
}
