namespace PinRoll.Engine.Core;

/// <summary>Something a routine can yield to wait on. The routine resumes in the first later frame in which it is ready.</summary>
public abstract class RoutineWait
{
    /// <summary>Called when the routine yields this instruction.</summary>
    internal virtual void Begin(World world, RoutineState state)
    {
    }

    /// <summary>Whether the routine may go on.</summary>
    internal abstract bool IsReady(World world, RoutineState state);
}
