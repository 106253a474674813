using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>One live particle, in its system's simulation space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 Position;
    /// <summary>Units a second.</summary>
    public Vector3 Velocity;
    /// <summary>Turn on the screen in degrees.</summary>
    public float Rotation;
    /// <summary>Seconds lived.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Size it was born with.</summary>
    public float StartSize;
    /// <summary>Colour it was born with.</summary>
    public Color StartColor;
    /// <summary>Size now (width of its square).</summary>
    public float Size;
    /// <summary>Colour now.</summary>
    public Color Color;
}
