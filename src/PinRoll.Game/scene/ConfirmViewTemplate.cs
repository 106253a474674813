using System.Numerics;
using PinRoll.Engine.Animation;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.viewstack;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>
/// The yes-or-no dialog's template at "View/Dialogs/ConfimView": a shade that keeps presses off everything below, a
/// panel with the question, NO on the left (where the focus starts, and what Escape presses) and YES on the right.
/// Its animator runs on real time, for the pause it opens over; it has no exit clip, so an answer closes it at once.
/// </summary>
public static class ConfirmViewTemplate
{
    /// <summary>Builds the template.</summary>
    public static Node Build()
    {
        var root = Node.CreateTemplate("ConfimView");
        var rect = root.AddComponent<LayoutRect>().Stretch();
        var group = root.AddComponent<OpacityGroup>();
        Dim(rect, new Color(0.05f, 0.07f, 0.12f, 0.6f));

        var panel = UiParts.Image("Panel", rect, "panel", Centre, Vector2.Zero, new Vector2(860, 640));
        var question = UiParts.Label("txt_Question", panel.LayoutRect, "", Centre, new Vector2(0, 130), new Vector2(760, 260), 76, UiParts.Ink);
        var no = Focus(CaptionButton("Btn_No", panel.LayoutRect, "btn_blue", new Vector2(-190, -170), new Vector2(340, 170), "common.no", 76), main: true, back: true);
        var yes = CaptionButton("Btn_Yes", panel.LayoutRect, "btn_red", new Vector2(190, -170), new Vector2(340, 170), "common.yes", 76);

        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorClock.RealTimeElapsed;
        animator.Controller = AnimatorGraph.FromClips(
            new KeyframeClip("OnEnter", 0.25f)
                .SetCurve(AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 0f, 0.15f, 1f))
                .SetCurve("Panel", AnimatedProperty.Scale, new KeyframeCurve(new Keyframe(0f, 0.8f), new Keyframe(0.18f, 1.04f), new Keyframe(0.25f, 1f)) { Smooth = true }));

        var view = root.AddComponent<ConfirmView>();
        view._animator = animator;
        view.group = group;
        view.txt_Question = question;
        view.Btn_No = no;
        view.Btn_Yes = yes;
        return root;
    }
}
