using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Physics;

/// <summary>
/// A volume that reports trigger contacts. It takes part while it is enabled and its object is active; switching it
/// off or destroying it ends its contacts silently (no exit is reported). A pair is reported when at least one of
/// the two is a trigger, at least one of the two seeks contacts (<see cref="SeeksContacts"/>) and they are on different
/// objects.
/// </summary>
public abstract class Collider : SwitchableComponent, IActivationAware
{
    /// <summary>Whether this collider is a trigger volume.</summary>
    public bool IsTrigger;

    /// <summary>
    /// Whether this collider looks for contacts (true unless set). Turn it off on volumes that are only placed, by
    /// their scripts or by hand, and care only about what runs into them: two such colliders are never paired, so
    /// piles of them cost the contact step one pass, not a test per pair. A pair that stops counting because of
    /// it ends with an exit, as if the two had parted.
    /// </summary>
    public bool SeeksContacts = true;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center;

    internal ColliderShape Shape;
    internal int ContactId;
    internal Vector3 LastCenter;
    internal bool HasLastCenter;
    private PhysicsSystem? _system;

    /// <summary>Whether the collider currently takes part in contacts.</summary>
    public bool IsInContactSystem => _system != null;

    void IActivationAware.OnActivationChanged(bool active)
    {
        if (active && Enabled && IsAlive && Node.World is { } world)
        {
            if (_system == null)
            {
                _system = PhysicsSystem.Of(world);
                _system.Add(this);
            }
        }
        else if (_system != null)
        {
            _system.Remove(this);
            _system = null;
        }
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        _system = null;
        ContactId = 0;
        HasLastCenter = false;
    }

    /// <summary>Works out the world shape from the object's transform.</summary>
    internal void UpdateShape()
    {
        var matrix = Transform.LocalToWorldMatrix;
        var axisX = new Vector3(matrix.M11, matrix.M12, matrix.M13);
        var axisY = new Vector3(matrix.M21, matrix.M22, matrix.M23);
        var axisZ = new Vector3(matrix.M31, matrix.M32, matrix.M33);
        var scale = new Vector3(axisX.Length(), axisY.Length(), axisZ.Length());
        ref var shape = ref Shape;
        shape.Center = Vector3.Transform(Center, matrix);
        shape.AxisX = Normalized(axisX, Vector3.UnitX);
        shape.AxisY = Normalized(axisY, Vector3.UnitY);
        shape.AxisZ = Normalized(axisZ, Vector3.UnitZ);
        FillShape(ref shape, scale);
        var extent = shape.IsSphere
            ? new Vector3(shape.Radius)
            : new Vector3(
                MathF.Abs(shape.AxisX.X) * shape.HalfSize.X + MathF.Abs(shape.AxisY.X) * shape.HalfSize.Y + MathF.Abs(shape.AxisZ.X) * shape.HalfSize.Z,
                MathF.Abs(shape.AxisX.Y) * shape.HalfSize.X + MathF.Abs(shape.AxisY.Y) * shape.HalfSize.Y + MathF.Abs(shape.AxisZ.Y) * shape.HalfSize.Z,
                MathF.Abs(shape.AxisX.Z) * shape.HalfSize.X + MathF.Abs(shape.AxisY.Z) * shape.HalfSize.Y + MathF.Abs(shape.AxisZ.Z) * shape.HalfSize.Z);
        var previous = HasLastCenter ? LastCenter : shape.Center;
        shape.Displacement = shape.Center - previous;
        shape.SweptMin = Vector3.Min(shape.Center, previous) - extent;
        shape.SweptMax = Vector3.Max(shape.Center, previous) + extent;
        LastCenter = shape.Center;
        HasLastCenter = true;
    }

    /// <summary>Fills the size fields of <paramref name="shape"/> given the object's scale per local axis.</summary>
    private protected abstract void FillShape(ref ColliderShape shape, Vector3 scale);

    private static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : fallback;
    }
}
