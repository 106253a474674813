namespace PinRoll.Engine.Core;

/// <summary>Waits until a condition holds; it is tested once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool IsReady(World world, RoutineState state) => condition();
}
