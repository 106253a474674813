using System.Numerics;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// Where an object's blob shadow falls on the road: the straight-down outline of the ellipsoid that fills its mesh's
/// box, an ellipse on the ground given by its centre and its two half-axes (x and z components), and how high the
/// object's lowest point stands. A turned or rolling sphere keeps one round outline; a bar spinning above the road
/// sweeps a long ellipse round with it.
/// </summary>
public readonly record struct ShadowFootprint(Vector3 Center, Vector2 LongAxis, Vector2 ShortAxis, float Bottom)
{
    /// <summary>The footprint of a mesh with local box <paramref name="local"/> placed by <paramref name="model"/> (System.Numerics convention).</summary>
    public static ShadowFootprint Of(in Matrix4x4 model, Bounds local)
    {
        var e = local.Extents;
        var center = Vector3.Transform(local.Center, model);
        // The images of the box's half-axes: the ellipsoid is every x·a + y·b + z·c with x² + y² + z² ≤ 1.
        var a = new Vector3(model.M11, model.M12, model.M13) * e.X;
        var b = new Vector3(model.M21, model.M22, model.M23) * e.Y;
        var c = new Vector3(model.M31, model.M32, model.M33) * e.Z;
        // Seen from above it is the ellipse whose matrix is the sum of the ground parts' outer products.
        var xx = a.X * a.X + b.X * b.X + c.X * c.X;
        var xz = a.X * a.Z + b.X * b.Z + c.X * c.Z;
        var zz = a.Z * a.Z + b.Z * b.Z + c.Z * c.Z;
        var mean = (xx + zz) * 0.5f;
        var half = (xx - zz) * 0.5f;
        var root = MathF.Sqrt(half * half + xz * xz);
        var direction = root < 1e-9f ? Vector2.UnitX
            : Vector2.Normalize(half >= 0 ? new Vector2(half + root, xz) : new Vector2(xz, root - half));
        var across = new Vector2(-direction.Y, direction.X);
        var height = MathF.Sqrt(a.Y * a.Y + b.Y * b.Y + c.Y * c.Y);
        return new ShadowFootprint(center, direction * MathF.Sqrt(mean + root), across * MathF.Sqrt(MathF.Max(mean - root, 0f)), center.Y - height);
    }
}
