namespace PinRoll.Engine.Core;

/// <summary>A handle on a running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : RoutineWait
{
    internal Routine(RoutineState state) => State = state;

    internal RoutineState State { get; }

    /// <summary>True while the routine has not finished or been stopped.</summary>
    public bool IsRunning => !State.Finished;

    internal override bool IsReady(World world, RoutineState state) => State.Finished;
}
