namespace PinRoll.Engine.Core;

/// <summary>Helpers over <see cref="EngineObject"/>.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive(this EngineObject? target) => target != null && target.IsAlive;
}
