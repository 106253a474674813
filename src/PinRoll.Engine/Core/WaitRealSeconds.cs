namespace PinRoll.Engine.Core;

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    /// <summary>The wait in real seconds.</summary>
    public float Seconds { get; } = seconds;

    internal override void Begin(World world, RoutineState state) => state.Due = world.Time.RealTimeElapsed + Seconds;

    internal override bool IsReady(World world, RoutineState state) => world.Time.RealTimeElapsed + 1e-6 >= state.Due;
}
