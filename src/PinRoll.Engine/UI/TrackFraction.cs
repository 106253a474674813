using System.Numerics;

namespace PinRoll.Engine.UI;

/// <summary>The shared geometry of sliders and scrollbars: fractions along a track and the anchors that show them.</summary>
internal static class TrackFraction
{
    /// <summary>Where <paramref name="local"/> falls along <paramref name="track"/>, 0 to 1 in the direction of growth.</summary>
    public static float Of(Rect track, Vector2 local, SliderDirection direction)
    {
        var along = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? (track.Width <= 0 ? 0 : (local.X - track.X) / track.Width)
            : (track.Height <= 0 ? 0 : (local.Y - track.Y) / track.Height);
        along = Math.Clamp(along, 0f, 1f);
        return direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1 - along : along;
    }

    /// <summary>Anchors <paramref name="span"/> over the fractions <paramref name="from"/>..<paramref name="to"/> and <paramref name="point"/> at <paramref name="to"/>.</summary>
    public static void Place(LayoutRect? span, LayoutRect? point, float from, float to, SliderDirection direction)
    {
        var (a, b) = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? (1 - to, 1 - from) : (from, to);
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (span != null)
        {
            span.AnchorMin = horizontal ? new Vector2(a, 0) : new Vector2(0, a);
            span.AnchorMax = horizontal ? new Vector2(b, 1) : new Vector2(1, b);
        }
        if (point != null)
        {
            var at = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? a : b;
            point.AnchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            point.AnchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
