namespace PinRoll.Engine.Physics;

/// <summary>How <see cref="PhysicsSystem"/> finds the pairs worth an exact test.</summary>
internal enum BroadPhase
{
    /// <summary>The sweep, switching to the grid while the sweep is crowded.</summary>
    Adaptive,

    /// <summary>Always the sweep along the axis of greatest spread.</summary>
    Sweep,

    /// <summary>Always the grid over the plane of greatest spread.</summary>
    Grid,
}
