namespace PinRoll.Engine.Rendering;

/// <summary><paramref name="Count"/> particles emitted at once when a cycle of the system reaches <paramref name="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
