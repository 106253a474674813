using System.Numerics;
using PinRoll.Engine.Animation;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.scene;

/// <summary>
/// The pause dialog's template at "View/Dialogs/PauseView": a shade over the frozen game and a panel with "Paused",
/// Resume and Quit, laid out for the 1080 × 1920 reference. Its animator runs on real time so the dialog moves while
/// game time stands still; its clips pop the panel in and fade the whole dialog.
/// </summary>
public static class PauseViewTemplate
{
    private static readonly Color Ink = Color.FromBytes(52, 58, 82);

    /// <summary>Builds the template.</summary>
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("PauseView");
        root.AddComponent<RectTransform>().Stretch();
        var group = root.AddComponent<CanvasGroup>();

        var shade = RectTransform.Create("Img_Shade", root.Transform).Stretch();
        shade.GameObject.AddComponent<Image>().Sprite = Load("UI/white");
        shade.GameObject.GetComponent<Image>()!.Color = new Color(0.05f, 0.07f, 0.12f, 0.6f);

        var panel = RectTransform.Create("Panel", root.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(820, 900));
        AddImage(panel, "UI/panel");

        var title = RectTransform.Create("txt_Title", panel).Place(new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(720, 170));
        var titleLabel = AddLabel(title, "Paused", 120, Ink);

        var resume = MakeButton(panel, "Btn_Resume", "UI/btn_green", "Resume", new Vector2(0, 20));
        var quit = MakeButton(panel, "Btn_Quit", "UI/btn_red", "Quit", new Vector2(0, -240));

        var countdown = RectTransform.Create("txt_Countdown", panel).Place(new Vector2(0.5f), new Vector2(0, -110), new Vector2(420, 420));
        var countdownLabel = AddLabel(countdown, "3", 280, Color.FromBytes(255, 140, 40));
        countdown.GameObject.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Controller();

        var view = root.AddComponent<PauseView>();
        view._animator = animator;
        view.group = group;
        view.txt_Title = titleLabel;
        view.txt_Countdown = countdownLabel;
        view.Btn_Resume = resume;
        view.Btn_Quit = quit;
        return root;
    }

    private static AnimatorController Controller() => AnimatorController.FromClips(
        new AnimationClip("OnEnter", 0.3f)
            .SetCurve(AnimatedProperty.Opacity, AnimationCurve.Linear(0f, 0f, 0.18f, 1f))
            .SetCurve("Panel", AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.2f, 1.06f), new Keyframe(0.3f, 1f)) { Smooth = true }),
        new AnimationClip("OnExit", 0.25f)
            .SetCurve(AnimatedProperty.Opacity, AnimationCurve.Linear(0f, 1f, 0.25f, 0f))
            .SetCurve("Panel", AnimatedProperty.Scale, AnimationCurve.Linear(0f, 1f, 0.25f, 0.85f)),
        new AnimationClip("OnPause", 0.2f)
            .SetCurve(AnimatedProperty.Opacity, AnimationCurve.Linear(0f, 1f, 0.2f, 0.6f)),
        new AnimationClip("OnResume", 0.2f)
            .SetCurve(AnimatedProperty.Opacity, AnimationCurve.Linear(0f, 0.6f, 0.2f, 1f))
            .SetCurve("Panel", AnimatedProperty.Scale, AnimationCurve.Linear(0f, 0.95f, 0.2f, 1f)));

    private static Button MakeButton(Transform parent, string name, string sprite, string text, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent).Place(new Vector2(0.5f), position, new Vector2(560, 190));
        AddImage(rect, sprite);
        var button = rect.GameObject.AddComponent<Button>();
        var caption = RectTransform.Create("Text", rect).Stretch();
        AddLabel(caption, text, 80, Color.White).RaycastTarget = false;
        return button;
    }

    private static void AddImage(RectTransform rect, string sprite)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Load(sprite);
        image.Type = ImageType.Sliced;
    }

    private static Label AddLabel(RectTransform rect, string text, float size, Color color)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    private static Sprite? Load(string path) => Resources.Load<Sprite>(path);
}
