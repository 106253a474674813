/*
 * Selects OnFrame as the call when GameLoop walks the update list.
 */
namespace PinRoll.Engine.Core;

/// <summary>Calls <see cref="ScriptedComponent.OnFrame"/>.</summary>
internal readonly struct FrameHook : ITickHook
{
    public static void Call(ScriptedComponent behaviour) => behaviour.OnFrame();
}
