using System.Numerics;

namespace PinRoll.Engine.Physics;

/// <summary>A box-shaped collider, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along the object's local axes.</summary>
    public Vector3 Size = Vector3.One;

    private protected override void FillShape(ref ColliderShape shape, Vector3 scale)
    {
        shape.IsSphere = false;
        shape.HalfSize = Vector3.Abs(Size) * scale * 0.5f;
        shape.Radius = 0f;
        shape.Thickness = 2f * MathF.Min(shape.HalfSize.X, MathF.Min(shape.HalfSize.Y, shape.HalfSize.Z));
    }
}
