namespace PinRoll.Engine.Core;

/// <summary>Calls <see cref="ScriptedComponent.OnAfterFrame"/>.</summary>
internal readonly struct AfterFrameHook : ITickHook
{
    public static void Call(ScriptedComponent behaviour) => behaviour.OnAfterFrame();
}
