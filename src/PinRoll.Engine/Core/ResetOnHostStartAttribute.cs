namespace PinRoll.Engine.Core;

/// <summary>
/// Marks a static parameterless method that clears a class's class-wide state (instances, caches).
/// Every host start calls all of them, so one test never sees another's leftovers. Generic classes register their
/// resets with <see cref="ClassWideState.Register"/> instead, one per closed type.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetOnHostStartAttribute : Attribute;
