namespace PinRoll.Engine.Physics;

/// <summary>
/// A component that hears about trigger contacts of the colliders on its own object. Every live component of the
/// object that implements it is told, scripts switched off included, so a contact can switch a script back on.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Called in the fixed step in which <paramref name="other"/> starts touching a collider of this object.</summary>
    void OnContactBegin(Collider other);

    /// <summary>Called in the fixed step in which <paramref name="other"/> stops touching; not called when either collider was switched off or destroyed.</summary>
    void OnContactEnd(Collider other)
    {
    }
}
