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
        transform.TweenScale(1.1f, 1f).WithEase(Ease.InOutQuad).Repeat(-1, RepeatMode.Yoyo);

    /// <summary>The way a pop-up goes: it fades out of <paramref name="group"/> while zooming to 1.1 over 0.2 s, then hides.</summary>
    public static void Dismiss(Component popUp, OpacityGroup group)
    {
        var self = popUp.Node;
        group.TweenOpacity(0f, 0.2f);
        popUp.Transform.TweenScale(1.1f, 0.2f).WhenDone(() => self.SetActive(false));
    }

    /// <summary>Stops every animation of a component and of the transform it sits on, leaving values where they are.</summary>
    public static void KillAll(Component component)
    {
        Tweens.Kill(component);
        Tweens.Kill(component.Transform);
    }
}
