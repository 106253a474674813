namespace PinRoll.Engine.Core;

/// <summary>Waits a number of seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    /// <summary>The wait in game seconds.</summary>
    public float Seconds { get; } = seconds;

    internal override void Begin(World world, RoutineState state) => state.Due = world.Time.Time + Seconds;

    internal override bool IsReady(World world, RoutineState state) => world.Time.Time + 1e-6 >= state.Due;
}
