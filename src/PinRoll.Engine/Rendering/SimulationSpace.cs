namespace PinRoll.Engine.Rendering;

/// <summary>Whether live particles move with their system's object or stay where they were emitted in the world.</summary>
public enum SimulationSpace
{
    /// <summary>Particles live in the object's space and follow it.</summary>
    Local,
    /// <summary>Particles live in the world; moving the object leaves them behind (trails).</summary>
    World,
}
