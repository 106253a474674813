using System.Numerics;

namespace PinRoll.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place in the hierarchy.
/// World values are computed from the chain of parents whenever they are read, except the local-to-world matrix,
/// which renderers read for every object every frame: it is kept until the pose of the object or of a parent changes.
/// The local matrix is kept apart from it until the object's own pose changes, so the children of a moving object
/// (a road chunk and everything on it) each cost one product a frame. The UI's flat scale and turn, which its draw
/// list reads for every element every frame, is kept the same way. The world position, rotation and scale of a
/// child are kept like the matrix: game code reads them for every obstacle every frame, and each read would
/// otherwise walk the chain of parents again. Most objects only slide along the road, so the product of the local
/// scale and turn is kept apart from the position, and writing a pose that is already there forgets nothing.
/// </summary>
public class Transform : Component
{
    private List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _local;
    private bool _localKnown;
    private Matrix4x4 _scaleAndTurn;
    private bool _scaleAndTurnKnown;
    private Matrix3x2 _flat;
    private bool _flatKnown;
    private Matrix4x4 _localToWorld;
    private bool _localToWorldKnown;
    private int _localToWorldVersion;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private WorldPose _known;

    /// <summary>The parent, or null for a top-level object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The direct child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!SameBits(value, _localPosition))
            {
                _localPosition = value;
                _localKnown = false;
                ForgetKnownWorldMatrix();
            }
            OnChanged();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (!SameBits(rotation, _localRotation))
            {
                _localRotation = rotation;
                ScaleOrTurnChanged();
            }
            OnChanged();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!SameBits(value, _localScale))
            {
                _localScale = value;
                ScaleOrTurnChanged();
            }
            OnChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.Euler(value); }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get
        {
            if ((_known & WorldPose.Position) == 0)
            {
                _position = Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
                _known |= WorldPose.Position;
            }
            return _position;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get
        {
            if ((_known & WorldPose.Rotation) == 0)
            {
                _rotation = Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
                _known |= WorldPose.Rotation;
            }
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales up the hierarchy (ignoring skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if ((_known & WorldPose.Scale) == 0)
            {
                _lossyScale = Parent == null ? _localScale : Parent.LossyScale * _localScale;
                _known |= WorldPose.Scale;
            }
            return _lossyScale;
        }
    }

    /// <summary>The object's forward (+z) direction in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's right (+x) direction in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up (+y) direction in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The matrix from this object's local space to the world (System.Numerics row-vector convention).</summary>
    public Matrix4x4 LocalToWorldMatrix => LocalToWorld(out _);

    /// <summary>
    /// <see cref="LocalToWorldMatrix"/> without a copy, and a count that grows each time the matrix is worked out anew,
    /// so what is derived from it can be kept while the count stays the same (on the same transform).
    /// </summary>
    internal ref readonly Matrix4x4 LocalToWorld(out int version)
    {
        if (!_localToWorldKnown)
        {
            WorkOutLocalToWorld();
        }
        version = _localToWorldVersion;
        return ref _localToWorld;
    }

    private void WorkOutLocalToWorld()
    {
        if (!_localKnown)
        {
            if (!_scaleAndTurnKnown)
            {
                _scaleAndTurn = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
                _scaleAndTurnKnown = true;
            }
            _local = _scaleAndTurn * Matrix4x4.CreateTranslation(_localPosition);
            _localKnown = true;
        }
        _localToWorld = Parent == null ? _local : _local * Parent.LocalToWorld(out _);
        _localToWorldKnown = true;
        _localToWorldVersion++;
    }

    /// <summary>The local scale in x and y and the turn about z as a flat matrix (a UI element's placement before its position).</summary>
    internal ref readonly Matrix3x2 FlatScaleAndTurn()
    {
        if (!_flatKnown)
        {
            var angle = 2f * MathF.Atan2(_localRotation.Z, _localRotation.W);
            _flat = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(angle);
            _flatKnown = true;
        }
        return ref _flat;
    }

    /// <summary>A point from local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>A point from world space to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(unrotated.X, scale.X), Div(unrotated.Y, scale.Y), Div(unrotated.Z, scale.Z));
    }

    /// <summary>A direction from local space to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves the object by <paramref name="translation"/>, along its own axes or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about its own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = MathUtil.Euler(eulerDegrees);
        Rotation = relativeTo == Space.Self ? Rotation * delta : delta * Rotation;
    }

    /// <summary>Rotates by <paramref name="degrees"/> about a world axis through <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = LookRotation(Vector3.Normalize(forward), worldUp ?? Vector3.UnitY);
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> and whose up axis leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            right = Vector3.UnitX;
        }
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Node.Name == name)
            {
                return _children[i];
            }
        }
        return null;
    }

    /// <summary>Position among the parent's children.</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the object to <paramref name="index"/> among its siblings (draw order for UI).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        OnHierarchyChanged();
    }

    /// <summary>Moves the object to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the object to the start of its parent's children.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Whether this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Puts the object under <paramref name="parent"/> (null: top level), keeping its world pose or its local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent || (parent != null && parent.IsChildOf(this)))
        {
            return;
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = Node.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        ForgetWorldMatrix();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        var world = Node.World;
        if (world != null)
        {
            var isActive = Node.ActiveInHierarchy;
            if (wasActive != isActive)
            {
                world.Lifecycle.PropagateActivation(Node, isActive);
            }
        }
        OnHierarchyChanged();
    }

    private void ScaleOrTurnChanged()
    {
        _scaleAndTurnKnown = false;
        _localKnown = false;
        _flatKnown = false;
        ForgetKnownWorldMatrix();
    }

    // Bit for bit, so that a pose written again counts as unchanged only when everything worked out from it would be
    // the same; -0 and +0 or two NaNs are not taken for each other.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    // A transform that knows neither its matrix nor any of its world pose has no descendant that knows one of them
    // (working one out asks the parents for the same first), so the walk stops there.
    private void ForgetKnownWorldMatrix()
    {
        if (!_localToWorldKnown && _known == 0)
        {
            return;
        }
        _localToWorldKnown = false;
        _known = 0;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ForgetKnownWorldMatrix();
        }
    }

    // After the hierarchy itself was rewired (copies, take-overs) the rule above may not hold, so every descendant is visited.
    private void ForgetWorldMatrix()
    {
        _localToWorldKnown = false;
        _known = 0;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ForgetWorldMatrix();
        }
    }

    /// <summary>Called whenever the local pose changes; layout components use it to mark themselves dirty.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>Called when the parent or sibling order changes.</summary>
    protected virtual void OnHierarchyChanged()
    {
    }

    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _scaleAndTurnKnown = false;
        _localKnown = false;
        _flatKnown = false;
        Parent = old.Parent;
        if (Parent != null)
        {
            Parent._children[Parent._children.IndexOf(old)] = this;
        }
        foreach (var child in old._children)
        {
            child.Parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        ForgetWorldMatrix();
    }

    internal void AdoptCopy(Transform child)
    {
        _children.Add(child);
        child.ForgetWorldMatrix();
    }

    internal void SetParentDirect(Transform? parent)
    {
        Parent = parent;
        ForgetWorldMatrix();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        ForgetWorldMatrix();
    }

    internal void ClearChildrenForCopy()
    {
        _children = new List<Transform>(2);
        _localToWorldKnown = false;
        _known = 0;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
