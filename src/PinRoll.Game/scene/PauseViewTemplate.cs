/*
 * Builds the pause dialog as a full-size root holding a shade and a panel, with the title, three
 * buttons and a hidden countdown inside the panel. The helpers below make the images, labels and
 * buttons, and Build hands the parts the view works with to PauseView by reference. Four clips
 * animate it: two for opening and closing, and two that dim it and bring it back. They find the
 * panel by node name.
 */
using System.Numerics;
using PinRoll.Engine.Animation;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.text;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.scene;

/// <summary>
/// The pause dialog's template at "View/Dialogs/PauseView": a shade over the frozen game and a panel with its title,
/// RESUME (where the focus starts), OPTIONS and HOME, laid out for the 1080 × 1920 reference. Its animator runs on real time so the dialog moves while
/// game time stands still; its clips pop the panel in and fade the whole dialog.
/// </summary>
public static class PauseViewTemplate
{
    private static readonly Color Ink = Color.FromBytes(52, 58, 82);

    /// <summary>Builds the template.</summary>
    public static Node Build()
    {
        var root = Node.CreateTemplate("PauseView");
        root.AddComponent<LayoutRect>().Stretch();
        var group = root.AddComponent<OpacityGroup>();

        var shade = LayoutRect.Create("Img_Shade", root.Transform).Stretch();
        // The plain white sprite takes its look from the colour below, whose alpha of 0.6 lets the
        // frozen game show through.
        shade.Node.AddComponent<Image>().Sprite = Load("UI/white");
        shade.Node.GetComponent<Image>()!.Color = new Color(0.05f, 0.07f, 0.12f, 0.6f);

        var panel = LayoutRect.Create("Panel", root.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(820, 900));
        AddImage(panel, "UI/panel");

        var title = LayoutRect.Create("txt_Title", panel).Place(new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(720, 170));
        var titleLabel = TableText.Bind(AddLabel(title, "", 120, Ink), "pause.title");

        // The three buttons are 180 tall and 200 apart, which leaves gaps of 20. The lowest ends
        // at -400, inside the panel's edge at -450, so a fourth would not fit below without a
        // taller panel.
        var resume = MakeButton(panel, "Btn_Resume", "UI/btn_green", "pause.resume", new Vector2(0, 90));
        resume.Node.AddComponent<FocusStop>().Main = true;
        var options = MakeButton(panel, "Btn_Options", "UI/btn_blue", "pause.options", new Vector2(0, -110));
        var home = MakeButton(panel, "Btn_Home", "UI/btn_red", "pause.home", new Vector2(0, -310));

        // Covers Y -320 to 100 and so overlaps the area of all three buttons; it can't be read
        // cleanly while they are showing. The 3 is only the starting text.
        var countdown = LayoutRect.Create("txt_Countdown", panel).Place(new Vector2(0.5f), new Vector2(0, -110), new Vector2(420, 420));
        var countdownLabel = AddLabel(countdown, "3", 280, Color.FromBytes(255, 140, 40));
        // Inactive from the start, so opening the dialog shows the buttons without the number.
        countdown.Node.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorClock.RealTimeElapsed;
        animator.Controller = Controller();

        var view = root.AddComponent<PauseView>();
        view._animator = animator;
        view.group = group;
        view.txt_Title = titleLabel;
        view.txt_Countdown = countdownLabel;
        view.Btn_Resume = resume;
        view.Btn_Options = options;
        view.Btn_Home = home;
        return root;
    }

    /// <summary>
    /// OnResume starts at the opacity of 0.6 where OnPause ends, so change the two values together
    /// or the fade will jump. The opening overshoots to 1.06 at 0.2 s before settling at 1. "Panel"
    /// has to stay the name of the node made in Build.
    /// </summary>
    private static AnimatorGraph Controller() => AnimatorGraph.FromClips(
        new KeyframeClip("OnEnter", 0.3f)
            .SetCurve(AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 0f, 0.18f, 1f))
            .SetCurve("Panel", AnimatedProperty.Scale, new KeyframeCurve(new Keyframe(0f, 0.7f), new Keyframe(0.2f, 1.06f), new Keyframe(0.3f, 1f)) { Smooth = true }),
        new KeyframeClip("OnExit", 0.25f)
            .SetCurve(AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 1f, 0.25f, 0f))
            .SetCurve("Panel", AnimatedProperty.Scale, KeyframeCurve.Linear(0f, 1f, 0.25f, 0.85f)),
        new KeyframeClip("OnPause", 0.2f)
            .SetCurve(AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 1f, 0.2f, 0.6f)),
        new KeyframeClip("OnResume", 0.2f)
            .SetCurve(AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 0.6f, 0.2f, 1f))
            .SetCurve("Panel", AnimatedProperty.Scale, KeyframeCurve.Linear(0f, 0.95f, 0.2f, 1f)));

    /// <summary>
    /// The button component shares its node with the sliced image, and the caption stretches over
    /// the whole of it.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, string sprite, string textKey, Vector2 position)
    {
        var rect = LayoutRect.Create(name, parent).Place(new Vector2(0.5f), position, new Vector2(560, 180));
        AddImage(rect, sprite);
        var button = rect.Node.AddComponent<Button>();
        var caption = LayoutRect.Create("Text", rect).Stretch();
        // Bind and Rimmed both hand the label back, which allows the chain. The caption refuses
        // the pointer so that presses reach the button beneath it.
        ScreenParts.Rimmed(TableText.Bind(AddLabel(caption, "", 80, Color.White), textKey)).ReceivesPointer = false;
        return button;
    }

    /// <summary>
    /// Slicing keeps the corners of the art undistorted when one sprite is stretched to different
    /// sizes. The shade skips this helper because it is a flat colour.
    /// </summary>
    private static void AddImage(LayoutRect rect, string sprite)
    {
        var image = rect.Node.AddComponent<Image>();
        image.Sprite = Load(sprite);
        image.Type = ImageType.Sliced;
    }

    private static Label AddLabel(LayoutRect rect, string text, float size, Color color)
    {
        var label = rect.Node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlign.MiddleCenter;
        return label;
    }

    private static Sprite? Load(string path) => Assets.Load<Sprite>(path);
}
