using System.Numerics;

namespace PinRoll.Engine.Tweening;

/// <summary>The parameters of a shake tween.</summary>
internal struct ShakeSettings
{
    /// <summary>Largest offset per axis.</summary>
    public Vector3 Strength;
    /// <summary>Direction changes per second.</summary>
    public int Vibrato;
    /// <summary>How far, in degrees (0 to 180), each new direction may stray from the opposite of the last.</summary>
    public float Randomness;
    /// <summary>Whether the shaken value is rounded to whole units.</summary>
    public bool Snapping;
    /// <summary>Whether the offsets shrink to nothing over the shake.</summary>
    public bool FadeOut;
    /// <summary>Whether the shake stays in the x-y plane (anchored positions).</summary>
    public bool Planar;
    /// <summary>Number of straight pieces of the path; set when the path is made.</summary>
    public int Segments;
}
