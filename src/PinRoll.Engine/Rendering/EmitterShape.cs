namespace PinRoll.Engine.Rendering;

/// <summary>Where new particles start and which way they fly, in the system's local space (up is +y).</summary>
public enum EmitterShape
{
    /// <summary>From the centre, straight up.</summary>
    Point,
    /// <summary>From inside a sphere of the shape radius, outwards in every direction.</summary>
    Sphere,
    /// <summary>From inside the upper half of a sphere, outwards and upwards.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, upwards within the cone angle.</summary>
    Cone,
}
