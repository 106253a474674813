using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;

namespace PinRoll.Engine.UI;

/// <summary>
/// Tween shortcuts on widgets; each tween has the widget as its target, so <c>KillTweens</c> on the widget stops it.
/// They are thin: a getter and a setter of the widget's property handed to the generic tween.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades an opacity group to <paramref name="alpha"/>.</summary>
    public static Tween TweenOpacity(this OpacityGroup group, float alpha, float duration) =>
        Tweens.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, duration);

    /// <summary>Fades an image, texture image or label to <paramref name="alpha"/>, keeping its colour.</summary>
    public static Tween TweenOpacity(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color with { A = a }, alpha, duration);

    /// <summary>Tweens a graphic's colour to <paramref name="end"/>.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(graphic, static g => g.Color, static (g, c) => g.Color = c, end, duration);

    /// <summary>Tweens a layout rectangle's size beyond its anchors to <paramref name="end"/>.</summary>
    public static Tween TweenSize(this LayoutRect rect, Vector2 end, float duration) =>
        Tweens.To(rect, static r => r.SizeOffset, static (r, v) => r.SizeOffset = v, end, duration);

    /// <summary>Tweens a layout rectangle's anchored position to <paramref name="end"/>.</summary>
    public static Tween TweenAnchoredPosition(this LayoutRect rect, Vector2 end, float duration) =>
        Tweens.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, duration);

    /// <summary>Tweens the x of a layout rectangle's anchored position, leaving y free.</summary>
    public static Tween TweenAnchoredPositionX(this LayoutRect rect, float end, float duration) =>
        Tweens.To(rect, static r => r.AnchoredPosition.X, static (r, x) => r.AnchoredPosition = r.AnchoredPosition with { X = x }, end, duration);

    /// <summary>Tweens the y of a layout rectangle's anchored position, leaving x free.</summary>
    public static Tween TweenAnchoredPositionY(this LayoutRect rect, float end, float duration) =>
        Tweens.To(rect, static r => r.AnchoredPosition.Y, static (r, y) => r.AnchoredPosition = r.AnchoredPosition with { Y = y }, end, duration);

    /// <summary>Shakes a layout rectangle's anchored position by up to <paramref name="strength"/> per axis and returns it where it started.</summary>
    public static Tween ShakeAnchoredPosition(this LayoutRect rect, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Tweens a slider's value to <paramref name="end"/> (kept in range by the slider; whole numbers with <paramref name="snapping"/>).</summary>
    public static Tween TweenValue(this Slider slider, float end, float duration, bool snapping = false) => snapping
        ? Tweens.To(slider, static s => s.Value, static (s, v) => s.Value = MathF.Round(v), end, duration)
        : Tweens.To(slider, static s => s.Value, static (s, v) => s.Value = v, end, duration);

    /// <summary>Tweens a scrollbar's value to <paramref name="end"/>.</summary>
    public static Tween TweenValue(this Scrollbar scrollbar, float end, float duration) =>
        Tweens.To(scrollbar, static s => s.Value, static (s, v) => s.Value = v, end, duration);
}
