using System.Collections;

namespace PinRoll.Engine.Core;

/// <summary>The scheduler's bookkeeping for one routine: its stack of nested enumerators and what it waits on.</summary>
public sealed class RoutineState
{
    internal RoutineState(ScriptedComponent owner, IEnumerator root)
    {
        Owner = owner;
        Stack.Push(root);
    }

    internal ScriptedComponent Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new(2);
    internal RoutineWait? Waiting { get; set; }
    internal int YieldFrame { get; set; }
    internal double Due { get; set; }
    internal bool Finished { get; set; }
}
