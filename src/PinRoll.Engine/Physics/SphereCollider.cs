using System.Numerics;

namespace PinRoll.Engine.Physics;

/// <summary>A ball-shaped collider; the largest scale of its object scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius = 0.5f;

    private protected override void FillShape(ref ColliderShape shape, Vector3 scale)
    {
        shape.IsSphere = true;
        shape.Radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shape.HalfSize = new Vector3(shape.Radius);
        shape.Thickness = shape.Radius * 2f;
    }
}
