using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// Where UI objects are on the screen: the 2D matrix from an object's own space to its parent's (scale, turn about
/// z, then the pivot's position) and, multiplied up to the root canvas, to screen pixels (origin bottom-left).
/// </summary>
public static class UiGeometry
{
    /// <summary>Lays <paramref name="transform"/> out in its parent's rectangle: its own rectangle, and the matrix to the parent's space.</summary>
    public static Rect LocalLayout(Transform transform, Rect parentRect, out Matrix3x2 toParent)
    {
        if (transform is LayoutRect rt)
        {
            var rect = rt.Layout(parentRect, out var position);
            toParent = IsRootCanvas(transform) ? Matrix3x2.Identity : Local(transform, position);
            return rect;
        }
        var p = transform.LocalPosition;
        toParent = Local(transform, new Vector2(p.X, p.Y));
        return default;
    }

    /// <summary>The matrix from <paramref name="transform"/>'s space to screen pixels (identity off any canvas).</summary>
    public static Matrix3x2 LocalToScreen(Transform transform)
    {
        var matrix = Matrix3x2.Identity;
        for (var t = transform; t != null; t = t.Parent)
        {
            var canvas = t.Node.GetComponent<Canvas>();
            if (canvas != null && canvas.Enabled && canvas.IsRootCanvas)
            {
                var screen = canvas.ScreenSize;
                return matrix * Matrix3x2.CreateScale(canvas.EffectiveScaleFactor) * Matrix3x2.CreateTranslation(screen * 0.5f);
            }
            var parentRect = t.Parent is LayoutRect p ? p.Rect : default;
            LocalLayout(t, parentRect, out var local);
            matrix *= local;
        }
        return matrix;
    }

    /// <summary>A screen point in <paramref name="transform"/>'s own space; false when its matrix cannot be inverted (scale 0).</summary>
    public static bool ScreenPointToLocal(Transform transform, Vector2 screen, out Vector2 local)
    {
        if (Matrix3x2.Invert(LocalToScreen(transform), out var inverse))
        {
            local = Vector2.Transform(screen, inverse);
            return true;
        }
        local = default;
        return false;
    }

    /// <summary>The screen position of the centre of <paramref name="layout"/>'s rectangle.</summary>
    public static Vector2 ScreenCenter(LayoutRect layout) =>
        Vector2.Transform(layout.Rect.Center, LocalToScreen(layout));

    /// <summary>Orders two transforms as a depth-first walk of the hierarchy meets them (top-level objects by creation).</summary>
    public static int CompareHierarchy(Transform a, Transform b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        while (depthA > depthB)
        {
            if (a.Parent == b)
            {
                return 1;
            }
            a = a.Parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            if (b.Parent == a)
            {
                return -1;
            }
            b = b.Parent!;
            depthB--;
        }
        while (a.Parent != b.Parent)
        {
            a = a.Parent!;
            b = b.Parent!;
        }
        if (a == b)
        {
            return 0;
        }
        return a.Parent == null
            ? a.Node.SerialNumber.CompareTo(b.Node.SerialNumber)
            : a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            depth++;
        }
        return depth;
    }

    private static bool IsRootCanvas(Transform transform) =>
        transform.Node.GetComponent<Canvas>() is { Enabled: true } canvas && canvas.IsRootCanvas;

    private static Matrix3x2 Local(Transform transform, Vector2 position) =>
        transform.FlatScaleAndTurn() * Matrix3x2.CreateTranslation(position);
}
