/*
 * Selects OnFixedStep as the call when GameLoop's fixed steps walk behaviours.
 */
namespace PinRoll.Engine.Core;

/// <summary>Calls <see cref="ScriptedComponent.OnFixedStep"/>.</summary>
internal readonly struct FixedStepHook : ITickHook
{
    public static void Call(ScriptedComponent behaviour) => behaviour.OnFixedStep();
}
