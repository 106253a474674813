using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;

namespace PinRoll.Game.screens;

/// <summary>
/// The animation helpers the screens share. Widget tweens have the widget as their target and scale tweens its
/// transform, so stopping "all animations" of a widget is a kill of both (<see cref="KillAll"/>).
/// </summary>
public static class ScreenTweens
{
    /// <summary>The pulse every offer button runs: scale to 1.1 over 1 s and back, without end, in-out quadratic.</summary>
    public static Tween Pulse(Transform transform) =>
        transform.DOScale(1.1f, 1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

    /// <summary>The way a pop-up goes: it fades out of <paramref name="group"/> while zooming to 1.1 over 0.2 s, then hides.</summary>
    public static void Dismiss(Component popUp, CanvasGroup group)
    {
        var self = popUp.GameObject;
        group.DOFade(0f, 0.2f);
        popUp.Transform.DOScale(1.1f, 0.2f).OnComplete(() => self.SetActive(false));
    }

    /// <summary>Stops every animation of a component and of the transform it sits on, leaving values where they are.</summary>
    public static void KillAll(Component component)
    {
        DOTween.Kill(component);
        DOTween.Kill(component.Transform);
    }
}
