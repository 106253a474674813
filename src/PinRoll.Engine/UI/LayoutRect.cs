using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object. Its anchors are fractions of the parent's rectangle; the pivot is the
/// fraction of its own rectangle that the anchored position places; its size is the anchors' span of the parent plus
/// <see cref="SizeOffset"/>. Scale and rotation (about z) come from the transform. The root canvas's rectangle is the
/// screen in canvas units. The anchored position is the truth: the local position follows it when it is written,
/// and writing the local position moves the anchored position.
/// </summary>
public class LayoutRect : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _written;
    private bool _writing;

    /// <summary>Creates a UI object with a layout rectangle under <paramref name="parent"/> (in the running world, or under a template).</summary>
    public static LayoutRect Create(string name, Transform? parent)
    {
        var node = parent == null ? new Node(name) : Node.CreateChild(name, parent);
        return node.AddComponent<LayoutRect>();
    }

    /// <summary>The object's layout rectangle, made in place of its plain transform when it has none.</summary>
    public static LayoutRect Of(Node node) =>
        node.Transform as LayoutRect ?? node.AddComponent<LayoutRect>();

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; WriteLocalPosition(); } }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; WriteLocalPosition(); } }

    /// <summary>The point of the rectangle (as a fraction of it) that the anchored position places and that it scales and turns about.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; WriteLocalPosition(); } }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; WriteLocalPosition(); } }

    /// <summary>The size beyond the anchors' span of the parent (the whole size when both anchors coincide).</summary>
    public Vector2 SizeOffset { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The rectangle in its own space (the pivot at the origin).</summary>
    public Rect Rect => Layout(ParentRect(), out _);

    /// <summary>The current width and height.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets anchors, pivot and position in one call (anchors coincide at <paramref name="anchor"/>).</summary>
    public LayoutRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? new Vector2(0.5f);
        _sizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches over the parent's rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public LayoutRect Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Sets the width or height keeping the anchors (changes <see cref="SizeOffset"/>).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect().Size;
        if (axis == Axis.Horizontal)
        {
            _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        }
    }

    /// <summary>
    /// Lays the rectangle out inside <paramref name="parent"/> (the parent's own rectangle): returns this rectangle
    /// in its own space and gives the pivot's position in the parent's space.
    /// </summary>
    public Rect Layout(Rect parent, out Vector2 localPosition)
    {
        if (RootCanvasHere() is { } canvas)
        {
            var screen = canvas.Size;
            localPosition = Vector2.Zero;
            return new Rect(-screen * 0.5f, screen);
        }
        var size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        localPosition = AnchorReference(parent) + _anchoredPosition;
        return new Rect(-_pivot * size, size);
    }

    /// <summary>The parent's rectangle in the parent's space (empty when the parent is not a layout rectangle).</summary>
    public Rect ParentRect() => Parent is LayoutRect p ? p.Rect : default;

    /// <inheritdoc />
    protected override void OnChanged()
    {
        if (_writing || LocalPosition == _written)
        {
            return;
        }
        var p = LocalPosition;
        _anchoredPosition = new Vector2(p.X, p.Y) - AnchorReference(ParentRect());
        _written = p;
    }

    /// <inheritdoc />
    protected override void OnHierarchyChanged() => WriteLocalPosition();

    private Vector2 AnchorReference(Rect parent) =>
        parent.Min + parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    private Canvas? RootCanvasHere()
    {
        var canvas = Node.GetComponent<Canvas>();
        return canvas != null && canvas.IsRootCanvas ? canvas : null;
    }

    private void WriteLocalPosition()
    {
        var at = AnchorReference(ParentRect()) + _anchoredPosition;
        var position = new Vector3(at.X, at.Y, LocalPosition.Z);
        _written = position;
        _writing = true;
        try
        {
            LocalPosition = position;
        }
        finally
        {
            _writing = false;
        }
    }
}
