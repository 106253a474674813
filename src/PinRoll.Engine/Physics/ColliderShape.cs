using System.Numerics;

namespace PinRoll.Engine.Physics;

/// <summary>A collider's shape in world space at the current fixed step, and how far it moved since the last one.</summary>
internal struct ColliderShape
{
    public bool IsSphere;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfSize;
    public float Radius;
    /// <summary>Smallest full thickness; the step along a sweep is kept below it so nothing slips through.</summary>
    public float Thickness;
    /// <summary>Movement of the centre since the previous step.</summary>
    public Vector3 Displacement;
    /// <summary>Lower corner of the box around the shape at both this step and the previous one.</summary>
    public Vector3 SweptMin;
    /// <summary>Upper corner of that box.</summary>
    public Vector3 SweptMax;

    /// <summary>Whether the swept boxes of <paramref name="a"/> and <paramref name="b"/> meet (touching counts).</summary>
    public static bool SweptBoxesMeet(in ColliderShape a, in ColliderShape b) => BoxesMeet(a.SweptMin, a.SweptMax, b.SweptMin, b.SweptMax);

    /// <summary>Whether two boxes given by their corners meet (touching counts; a corner that is not a number meets nothing).</summary>
    public static bool BoxesMeet(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && minB.X <= maxA.X &&
        minA.Y <= maxB.Y && minB.Y <= maxA.Y &&
        minA.Z <= maxB.Z && minB.Z <= maxA.Z;
}
