namespace PinRoll.Engine.Core;

/// <summary>
/// The per-frame method a <see cref="TickList"/> walk calls. A walk is compiled once for each hook, so the call is a
/// plain virtual call rather than a delegate that makes it.
/// </summary>
internal interface ITickHook
{
    static abstract void Call(ScriptedComponent behaviour);
}
