namespace PinRoll.Engine.Core;

/// <summary>Waits until a condition holds; it is tested once a frame.</summary>
public sealed class WaitForCondition(Func<bool> condition) : RoutineWait
{
    internal override bool IsReady(World world, RoutineState state) => condition();
}
