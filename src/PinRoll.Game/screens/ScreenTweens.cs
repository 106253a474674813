using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;

namespace PinRoll.Game.screens;

/// <summary>
/// Tween shortcuts for the widgets the screens animate. Each tween has the widget itself as its target, so stopping
/// "all animations" of a widget is a kill of the widget and of its layout rectangle (<see cref="KillAll"/>).
/// </summary>
public static class ScreenTweens
{
    /// <summary>Fades an opacity group to <paramref name="alpha"/>.</summary>
    public static Tween DOFade(this CanvasGroup group, float alpha, float duration) =>
        DOTween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, duration);

    /// <summary>Fades a graphic's own colour to opacity <paramref name="alpha"/>.</summary>
    public static Tween DOFade(this Graphic graphic, float alpha, float duration) =>
        DOTween.To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color with { A = a }, alpha, duration);

    /// <summary>Runs a slider's value to <paramref name="end"/>.</summary>
    public static Tween DOValue(this Slider slider, float end, float duration) =>
        DOTween.To(slider, static s => s.Value, static (s, v) => s.Value = v, end, duration);

    /// <summary>Runs a scrollbar's value to <paramref name="end"/>.</summary>
    public static Tween DOValue(this Scrollbar scrollbar, float end, float duration) =>
        DOTween.To(scrollbar, static s => s.Value, static (s, v) => s.Value = v, end, duration);

    /// <summary>Animates a layout rectangle's size (beyond its anchors) to <paramref name="end"/>.</summary>
    public static Tween DOSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        DOTween.To(rect, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, end, duration);

    /// <summary>Shakes a layout rectangle's anchored position around where it stands.</summary>
    public static Tween DOShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato, float randomness, bool snapping, bool fadeOut) =>
        DOTween.Shake(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>The pulse every offer button runs: scale to 1.1 over 1 s and back, without end, in-out quadratic.</summary>
    public static Tween Pulse(Transform transform) =>
        transform.DOScale(1.1f, 1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Stops every animation of a component and of the transform it sits on, leaving values where they are.</summary>
    public static void KillAll(Component component)
    {
        DOTween.Kill(component);
        DOTween.Kill(component.Transform);
    }
}
