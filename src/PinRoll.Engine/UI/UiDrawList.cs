using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Engine.UI;

/// <summary>
/// Walks a world's canvases in draw order and lists every active, enabled graphic with its screen placement. The
/// desktop renderer draws the list front to back as built; the event system hit-tests it from the end (the last
/// drawn is on top). Canvases sort by <see cref="Canvas.SortingOrder"/>, then by their place in the hierarchy;
/// inside a canvas objects draw in hierarchy order. A camera-mode canvas on a layer its camera excludes is left out.
/// Rebuilding reuses the lists.
/// </summary>
public sealed class UiDrawList
{
    private static readonly CanvasOrder Order = new();
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Canvas> _batches = new(8);

    /// <summary>The graphics of the last build, in draw order.</summary>
    public List<UiDrawItem> Items { get; } = new(64);

    /// <summary>Lists the graphics of <paramref name="world"/>'s active canvases for its current screen.</summary>
    public void Build(World world)
    {
        Items.Clear();
        _canvases.Clear();
        _batches.Clear();
        world.Listing<Canvas>().CollectInto(_canvases);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.Enabled && canvas.IsSortingRoot && !HiddenByDisabledCanvas(canvas) && !CulledByCamera(canvas))
            {
                _batches.Add(canvas);
            }
        }
        _batches.Sort(Order);
        for (var i = 0; i < _batches.Count; i++)
        {
            var canvas = _batches[i];
            var transform = canvas.Transform;
            var parentMatrix = Matrix3x2.Identity;
            var parentRect = default(Rect);
            var group = new GroupState(1f, true);
            if (canvas.IsRootCanvas)
            {
                var screen = canvas.ScreenSize;
                parentMatrix = Matrix3x2.CreateScale(canvas.EffectiveScaleFactor) * Matrix3x2.CreateTranslation(screen * 0.5f);
            }
            else if (transform.Parent != null)
            {
                parentMatrix = UiGeometry.LocalToScreen(transform.Parent);
                parentRect = transform.Parent is LayoutRect p ? p.Rect : default;
                group = GroupState.Above(transform.Parent);
            }
            var raycaster = canvas.Node.GetComponent<UiHitTester>();
            Visit(transform, parentMatrix, parentRect, group, raycaster == null || raycaster.Enabled, true);
        }
    }

    /// <summary>The object of the topmost graphic of the last build that a pointer at <paramref name="screen"/> hits, or null.</summary>
    public Node? TopmostHit(Vector2 screen)
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            if (Items[i].IsHitAt(screen))
            {
                return Items[i].Graphic.Node;
            }
        }
        return null;
    }

    private void Visit(Transform transform, Matrix3x2 parentMatrix, Rect parentRect, GroupState group, bool hittable, bool batchRoot)
    {
        var node = transform.Node;
        if (!node.ActiveSelf)
        {
            return;
        }
        var rect = UiGeometry.LocalLayout(transform, parentRect, out var local);
        var matrix = local * parentMatrix;
        var components = node.ComponentList;
        // The first component is always the object's transform, which is none of the kinds asked about below; it
        // is skipped because each of those tests walks the transform's class chain for every element every frame.
        for (var i = 1; i < components.Count; i++)
        {
            switch (components[i])
            {
                case OpacityGroup g when g.Enabled && !g.Destroyed:
                    group = group.With(g);
                    break;
                case Selectable { IsPressed: true } s:
                    matrix = Matrix3x2.CreateScale(s.FeedbackScale) * matrix;
                    break;
                case Canvas c when !batchRoot && c.Enabled && c.OverrideSorting:
                    return;
                case Canvas { Enabled: false }:
                    return;
            }
        }
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i] is StackLayout { Enabled: true } layout && !layout.Destroyed)
            {
                layout.Arrange(rect);
            }
            else if (components[i] is Graphic { Enabled: true } graphic && !graphic.Destroyed)
            {
                Items.Add(new UiDrawItem(graphic, matrix, rect, group.Alpha, group.Blocks, hittable));
            }
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), matrix, rect, group, hittable, false);
        }
    }

    // A camera-mode canvas is drawn by its camera, which leaves out canvases on layers outside its culling mask.
    private static bool CulledByCamera(Canvas canvas) =>
        canvas.CanvasMode == CanvasMode.ScreenSpaceCamera && canvas.WorldCamera is { } camera && !camera.CullingMask.Contains(canvas.Node.Layer);

    private static bool HiddenByDisabledCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Node.GetComponent<Canvas>() is { Enabled: false })
            {
                return true;
            }
        }
        return false;
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b)
        {
            if (ReferenceEquals(a, b) || a == null || b == null)
            {
                return 0;
            }
            var bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
            return bySorting != 0 ? bySorting : UiGeometry.CompareHierarchy(a.Transform, b.Transform);
        }
    }
}
