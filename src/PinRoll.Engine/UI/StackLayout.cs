using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// Places the active children of its object one after another, inside a padding, with a gap between them (a list
/// of shop rows, a row of cells). It drives each child's anchors to the top-left corner and sets its anchored
/// position (and, on request, its size across the line); the children keep their own size along it. The layout is
/// applied whenever the UI is walked for drawing or hit testing, so new copies fall into line at once.
/// </summary>
public abstract class StackLayout : SwitchableComponent
{
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>Space kept free inside the edges: left, top, right, bottom.</summary>
    public (float Left, float Top, float Right, float Bottom) Padding { get; set; }

    /// <summary>Gap between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the children sit across the line and where the whole line sits along it.</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;

    /// <summary>Stretches every child across the line to the padded size.</summary>
    public bool ControlChildSizeAcross { get; set; }

    /// <summary>Whether children follow each other downwards (true) or to the right (false).</summary>
    protected abstract bool Vertical { get; }

    /// <summary>The length of the children and gaps along the line, padding included.</summary>
    public float ContentLength
    {
        get
        {
            var transform = Transform;
            var length = Vertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right;
            var count = 0;
            for (var i = 0; i < transform.ChildCount; i++)
            {
                if (transform.GetChild(i) is LayoutRect child && child.Node.ActiveSelf)
                {
                    length += Vertical ? child.Size.Y : child.Size.X;
                    count++;
                }
            }
            return length + Spacing * Math.Max(count - 1, 0);
        }
    }

    /// <summary>Places the children inside <paramref name="rect"/>, the group's own rectangle.</summary>
    public void Arrange(Rect rect)
    {
        var transform = Transform;
        var innerWidth = rect.Width - Padding.Left - Padding.Right;
        var innerHeight = rect.Height - Padding.Top - Padding.Bottom;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is LayoutRect child && child.Node.ActiveSelf)
            {
                var size = child.Size;
                if (ControlChildSizeAcross)
                {
                    size = Vertical ? size with { X = innerWidth } : size with { Y = innerHeight };
                }
                if (child.AnchorMin != TopLeft || child.AnchorMax != TopLeft)
                {
                    child.AnchorMin = TopLeft;
                    child.AnchorMax = TopLeft;
                }
                child.SizeOffset = size;
            }
        }
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var spare = (Vertical ? rect.Height : rect.Width) - ContentLength;
        var cursor = (Vertical ? row : column) * 0.5f * spare;
        var acrossShare = (Vertical ? column : row) * 0.5f;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is not LayoutRect child || !child.Node.ActiveSelf)
            {
                continue;
            }
            var size = child.SizeOffset;
            var pivot = child.Pivot;
            Vector2 position;
            if (Vertical)
            {
                position = new Vector2(Padding.Left + (innerWidth - size.X) * acrossShare + size.X * pivot.X, -(Padding.Top + cursor + size.Y * (1 - pivot.Y)));
                cursor += size.Y + Spacing;
            }
            else
            {
                position = new Vector2(Padding.Left + cursor + size.X * pivot.X, -(Padding.Top + (innerHeight - size.Y) * acrossShare + size.Y * (1 - pivot.Y)));
                cursor += size.X + Spacing;
            }
            if (child.AnchoredPosition != position)
            {
                child.AnchoredPosition = position;
            }
        }
    }
}
