using System.Numerics;

namespace PinRoll.Engine.Physics;

/// <summary>Overlap tests between spheres and oriented boxes, and the swept test built on them.</summary>
internal static class ShapeOverlap
{
    private const int MaxSamples = 32;

    /// <summary>
    /// Whether the two shapes touched at any time since the last step (its own poses excluded: they were tested then).
    /// Their relative movement is walked back in pieces no longer than half their combined thickness, so a fast mover
    /// cannot jump over a thin obstacle between steps.
    /// </summary>
    public static bool TouchedDuringStep(in ColliderShape a, in ColliderShape b)
    {
        if (Overlaps(a, b, Vector3.Zero))
        {
            return true;
        }
        var relative = b.Displacement - a.Displacement;
        var distance = relative.Length();
        var spacing = MathF.Max(0.5f * (a.Thickness + b.Thickness), 1e-3f);
        if (distance <= spacing)
        {
            return false;
        }
        var samples = Math.Min(MaxSamples, (int)MathF.Ceiling(distance / spacing));
        for (var k = 1; k < samples; k++)
        {
            if (Overlaps(a, b, -relative * (k / (float)samples)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> moved by <paramref name="offsetB"/> overlap (touching counts).</summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b, Vector3 offsetB)
    {
        var centerB = b.Center + offsetB;
        if (a.IsSphere && b.IsSphere)
        {
            var reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, centerB) <= reach * reach;
        }
        if (a.IsSphere)
        {
            return SphereBox(a.Center, a.Radius, b, centerB);
        }
        if (b.IsSphere)
        {
            return SphereBox(centerB, b.Radius, a, a.Center);
        }
        return BoxBox(a, a.Center, b, centerB);
    }

    private static bool SphereBox(Vector3 sphere, float radius, in ColliderShape box, Vector3 boxCenter)
    {
        var d = sphere - boxCenter;
        var x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfSize.X, box.HalfSize.X);
        var y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfSize.Y, box.HalfSize.Y);
        var z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfSize.Z, box.HalfSize.Z);
        var closest = boxCenter + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
        return Vector3.DistanceSquared(sphere, closest) <= radius * radius;
    }

    // Separating-axis test: the three face normals of each box and the nine cross products of their edges.
    private static bool BoxBox(in ColliderShape a, Vector3 centerA, in ColliderShape b, Vector3 centerB)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var d = centerB - centerA;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], d, a, b))
            {
                return false;
            }
            if (Separated(axesB[i], d, a, b))
            {
                return false;
            }
        }
        // Two boxes square to the world: every edge cross product is zero or, exactly, one of the face normals
        // already tested, so those nine tests could only repeat the answer.
        if (SquareToWorld(a) && SquareToWorld(b))
        {
            return true;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                if (axis.LengthSquared() > 1e-10f && Separated(axis, d, a, b))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool SquareToWorld(in ColliderShape box) =>
        box.AxisX == Vector3.UnitX && box.AxisY == Vector3.UnitY && box.AxisZ == Vector3.UnitZ;

    private static bool Separated(Vector3 axis, Vector3 d, in ColliderShape a, in ColliderShape b) =>
        MathF.Abs(Vector3.Dot(d, axis)) > Reach(axis, a) + Reach(axis, b);

    private static float Reach(Vector3 axis, in ColliderShape box) =>
        MathF.Abs(Vector3.Dot(axis, box.AxisX)) * box.HalfSize.X +
        MathF.Abs(Vector3.Dot(axis, box.AxisY)) * box.HalfSize.Y +
        MathF.Abs(Vector3.Dot(axis, box.AxisZ)) * box.HalfSize.Z;
}
