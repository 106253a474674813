/*
 * Builds the options template: root, backdrop and panel first, then eight rows placed by number,
 * then the back button and the animator. The row helpers create the controls and Build stores them
 * in the fields of OptionsView, which also receives the sprites for each control state. Rows share
 * one vertical grid and one control column, so a change to those constants moves all of them. The
 * clips reach the panel by its node name.
 */
using System.Numerics;
using PinRoll.Engine.Animation;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.options;
using PinRoll.Game.text;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>
/// The options screen's template, under the view type of the settings view: a backdrop that hides and shields the
/// screen beneath, and a panel with one row per option (its name on the left, its control on the right) and BACK,
/// laid out for the 1080 × 1920 reference. Its animator runs on real time, so it moves over a paused run too.
/// </summary>
public static class OptionsViewTemplate
{
    /// <summary>
    /// Measured from the panel's centre: names sit left of ControlLeft, and controls lie in or near
    /// the 440 wide column that starts there.
    /// </summary>
    private const float RowTop = 600f, RowStep = 150f, ControlLeft = 0f, ControlWidth = 440f;

    /// <summary>Builds the template.</summary>
    public static Node Build()
    {
        var root = Node.CreateTemplate("OptionsView");
        root.AddComponent<LayoutRect>().Stretch();
        var group = root.AddComponent<OpacityGroup>();
        var backdrop = UiParts.Image("Img_Backdrop", root.Transform, "white", Centre, Vector2.Zero, Vector2.Zero, Color.FromBytes(214, 226, 250));
        backdrop.LayoutRect.Stretch(-400);

        var panel = UiParts.Image("Panel", root.Transform, "panel", Centre, new Vector2(0, -10), new Vector2(1000, 1560)).LayoutRect;
        // Presses on bare panel are not taken here; the backdrop behind is what shields the screen
        // beneath.
        panel.Node.GetComponent<Image>()!.ReceivesPointer = false;
        var ribbon = UiParts.Image("Ribbon", panel, "btn_blue", Top, new Vector2(0, -10), new Vector2(560, 170));
        ribbon.ReceivesPointer = false;
        Text(Caption("Title", ribbon.LayoutRect, "", new Vector2(0, 8), new Vector2(520, 120), 84), "options.title");

        var view = root.AddComponent<OptionsView>();
        view.group = group;
        (view.Slider_Music, view.txt_Music) = SliderRow(panel, 0, "options.music", "Slider_Music");
        (view.Slider_Sound, view.txt_Sound) = SliderRow(panel, 1, "options.sound", "Slider_Sound");
        view.Btn_Fullscreen = SwitchRow(panel, 2, "options.fullscreen", "Btn_Fullscreen");
        view.Btn_ReduceMotion = SwitchRow(panel, 3, "options.reduceMotion", "Btn_ReduceMotion");
        view.Btn_PauseOnFocusLoss = SwitchRow(panel, 4, "options.pauseOnFocusLoss", "Btn_PauseOnFocusLoss");
        view.Btn_MuteOnFocusLoss = SwitchRow(panel, 5, "options.muteOnFocusLoss", "Btn_MuteOnFocusLoss");
        // Choice adds only a button, so rows made of choices need their name added separately;
        // SliderRow and SwitchRow add their own.
        RowName(panel, 6, "options.frameCap");
        // Buttons keep the order of OptionValues.FrameCaps, so button i stands for cap i. A cap of
        // 0 means no limit and is bound to a text key; other caps show their number in
        // culture-independent digits and get no key.
        view.Btn_FrameCaps = OptionValues.FrameCaps
            .Select((cap, i) => Choice(panel, 6, i, OptionValues.FrameCaps.Length, "Btn_Fps" + cap, cap == 0 ? GameText.Get("options.noCap") : cap.ToString(System.Globalization.CultureInfo.InvariantCulture), cap == 0 ? "options.noCap" : null))
            .ToArray();
        RowName(panel, 7, "options.language");
        // The order is English, then Chinese; code that reads this array by index depends on it.
        view.Btn_Languages =
        [
            Choice(panel, 7, 0, 2, "Btn_English", "", "options.english"),
            Choice(panel, 7, 1, 2, "Btn_Chinese", "", "options.chinese"),
        ];
        view.Btn_Back = CaptionButton("Btn_Back", panel, "btn_green", new Vector2(0, -650), new Vector2(520, 180), "options.back", 76);

        view.Img_On = Assets.Load<Sprite>("UI/progress_fill");
        view.Img_Off = Assets.Load<Sprite>("UI/progress_frame");
        view.Img_Chosen = Assets.Load<Sprite>("UI/price_tag");
        view.Img_NotChosen = Assets.Load<Sprite>("UI/cell");

        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorClock.RealTimeElapsed;
        animator.Controller = Controller();
        view._animator = animator;
        return root;
    }

    /// <summary>
    /// "Panel" must match the name of the node made in Build, or the scale curves lose their
    /// target. On entering, the panel grows from 0.8 past full size to 1.04 at 0.18 s and settles
    /// at 1 by 0.25 s, while the opacity is already full at 0.15 s.
    /// </summary>
    private static AnimatorGraph Controller() => AnimatorGraph.FromClips(
        new KeyframeClip("OnEnter", 0.25f)
            .SetCurve(AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 0f, 0.15f, 1f))
            .SetCurve("Panel", AnimatedProperty.Scale, new KeyframeCurve(new Keyframe(0f, 0.8f), new Keyframe(0.18f, 1.04f), new Keyframe(0.25f, 1f)) { Smooth = true }),
        new KeyframeClip("OnExit", 0.2f)
            .SetCurve(AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 1f, 0.2f, 0f))
            .SetCurve("Panel", AnimatedProperty.Scale, KeyframeCurve.Linear(0f, 1f, 0.2f, 0.9f)));

    /// <summary>
    /// Rows go downwards: row 0 is at 600, row 3 at 150 and row 7 at -450. The back button's top
    /// edge is at -560, so a row 8 at -600 would run into it.
    /// </summary>
    private static float RowY(int row) => RowTop - row * RowStep;

    /// <summary>
    /// The label spans X -465 to -35, which keeps it inside the panel's left edge at -500 and clear
    /// of the controls.
    /// </summary>
    private static void RowName(LayoutRect panel, int row, string key) =>
        Text(UiParts.Label("Name" + row, panel, "", Centre, new Vector2(-250, RowY(row)), new Vector2(430, 130), 46, UiParts.Ink, TextAlign.MiddleLeft), key);

    // The slider's own object is a transparent strip taller than the bar, so a finger need not hit the thin bar
    // itself; the fill and the knob sit inside an area inset to the bar's inner track.
    private static (Slider, Label) SliderRow(LayoutRect panel, int row, string key, string name)
    {
        RowName(panel, row, key);
        // The strip is 120 tall against the 56 of the visible track, and runs from X -15 to 275.
        // The image has zero alpha but still takes the presses for the slider on its node.
        var hit = UiParts.Image(name, panel, null, Centre, new Vector2(ControlLeft + 130, RowY(row)), new Vector2(290, 120), Color.White.WithAlpha(0f));
        UiParts.Image("Track", hit.LayoutRect, "progress_frame", Centre, Vector2.Zero, new Vector2(270, 56)).ReceivesPointer = false;
        // Leaves 13 at each end of the 270 by 56 track and 14 above and below.
        var area = LayoutRect.Create("Area", hit.LayoutRect).Place(Centre, Vector2.Zero, new Vector2(244, 28));
        // A filled bar cut at the value, not a sliced one shrunk to it: a sliced bar narrower than its rounded ends
        // would vanish at low volumes.
        var fill = UiParts.Image("Fill", area, "progress_fill", Centre, Vector2.Zero, Vector2.Zero);
        fill.LayoutRect.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.ReceivesPointer = false;
        var knob = UiParts.Image("Handle", area, "coin", Centre, Vector2.Zero, new Vector2(84, 84));
        knob.ReceivesPointer = false;
        var slider = hit.Node.AddComponent<Slider>();
        // Values are whole numbers from 0 to 100, so twenty steps of 5 cross the range.
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.StepSize = 5f;
        slider.FillRect = fill.LayoutRect;
        slider.HandleRect = knob.LayoutRect;
        // The node's own image is transparent, so the knob is the graphic that shows the slider's
        // state; a pressed scale of 1 keeps its size unchanged.
        slider.TargetGraphic = knob;
        slider.PressedScale = 1f;
        // A child of the panel, not of the strip, spanning X 334 to 450 so that it stays clear of
        // the slider.
        var value = UiParts.Label(name + "Value", panel, "", Centre, new Vector2(ControlLeft + 392, RowY(row)), new Vector2(116, 90), 42, UiParts.Ink);
        return (slider, value);
    }

    private static Button SwitchRow(LayoutRect panel, int row, string key, string name)
    {
        RowName(panel, row, key);
        // Begins with the same art as the view's Img_Off.
        var button = UiParts.Button(name, panel, "progress_frame", Centre, new Vector2(ControlLeft + 320, RowY(row)), new Vector2(220, 100));
        // Bound to no text key here, so the words for the switch's state must be set by other
        // code.
        UiParts.Label("Text", button.Transform, "", Centre, Vector2.Zero, new Vector2(200, 90), 46, UiParts.Ink);
        return button;
    }

    /// <summary>
    /// Splits the control column evenly. With two languages each share is 220, the centres fall at
    /// 110 and 330, and each button is 212 wide, leaving a gap of 8. The index must be below count
    /// to stay in the column.
    /// </summary>
    private static Button Choice(LayoutRect panel, int row, int index, int count, string name, string text, string? key)
    {
        var width = ControlWidth / count;
        var x = ControlLeft + width * (index + 0.5f);
        var button = UiParts.Button(name, panel, "progress_frame", Centre, new Vector2(x, RowY(row)), new Vector2(width - 8, 100));
        var label = UiParts.Label("Text", button.Transform, text, Centre, Vector2.Zero, new Vector2(width - 16, 90), 42, UiParts.Ink);
        // With a null key the label keeps the literal text it was given, as the numeric frame caps
        // need.
        if (key != null)
        {
            Text(label, key);
        }
        return button;
    }
}
