using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.services;
using PinRoll.Game.screens;
using PinRoll.Game.text;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.options;

/// <summary>
/// The options screen, over the home screen or the pause dialog: music and sound sliders, four switches, the frame
/// cap and the language. Every change goes through <see cref="GameOptions"/> at once, so it applies and is stored
/// before the screen closes. BACK or Escape closes it and gives the screen beneath back.
/// </summary>
public sealed class OptionsView : DialogView, ILanguageListener
{
    public Slider? Slider_Music;
    public Slider? Slider_Sound;
    public Label? txt_Music;
    public Label? txt_Sound;
    public Button? Btn_Fullscreen;
    public Button? Btn_ReduceMotion;
    public Button? Btn_PauseOnFocusLoss;
    public Button? Btn_MuteOnFocusLoss;

    /// <summary>One button for each of <see cref="OptionValues.FrameCaps"/>, in that order.</summary>
    public Button?[] Btn_FrameCaps = [];

    /// <summary>One button for each <see cref="GameLanguage"/>, in its order.</summary>
    public Button?[] Btn_Languages = [];

    public Button? Btn_Back;

    /// <summary>The looks of a switch that is on or a choice that is made, and of one that is not.</summary>
    public Sprite? Img_On, Img_Off, Img_Chosen, Img_NotChosen;

    public override void OnAwake()
    {
        Slider_Music?.OnValueChanged.AddListener(v => Change(o => o with { MusicVolume = (int)v }, click: false));
        Slider_Sound?.OnValueChanged.AddListener(v => Change(o => o with { SoundVolume = (int)v }, click: false));
        Btn_Fullscreen?.OnClick.AddListener(() => Change(o => o with { Fullscreen = !o.Fullscreen }));
        Btn_ReduceMotion?.OnClick.AddListener(() => Change(o => o with { ReduceMotion = !o.ReduceMotion }));
        Btn_PauseOnFocusLoss?.OnClick.AddListener(() => Change(o => o with { PauseOnFocusLoss = !o.PauseOnFocusLoss }));
        Btn_MuteOnFocusLoss?.OnClick.AddListener(() => Change(o => o with { MuteOnFocusLoss = !o.MuteOnFocusLoss }));
        for (var i = 0; i < Btn_FrameCaps.Length; i++)
        {
            var cap = OptionValues.FrameCaps[i];
            Btn_FrameCaps[i]?.OnClick.AddListener(() => Change(o => o with { FrameCap = cap }));
        }
        for (var i = 0; i < Btn_Languages.Length; i++)
        {
            var language = (GameLanguage)i;
            Btn_Languages[i]?.OnClick.AddListener(() => Change(o => o with { Language = language }));
        }
        Btn_Back?.OnClick.AddListener(Close);
    }

    public override void OnEnter(BaseContext context)
    {
        SetActive(true);
        SetInteractive(true);
        Refresh();
        base.OnEnter(context);
    }


    protected override UIType ViewType => UIType.SettingView;

    /// <summary>Closes the screen, leaving every option as it was last set.</summary>
    public void Close()
    {
        if (ContextManager.Instance.PeekOrNull() is not OptionsContext)
        {
            return;
        }
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        ContextManager.Instance.Pop(UIType.SettingView, true);
    }

    /// <inheritdoc />
    public void LanguageChanged() => Refresh();

    /// <summary>Shows every option as it stands.</summary>
    public void Refresh()
    {
        var values = GameOptions.Values;
        Slider_Music?.SetValueWithoutNotify(values.MusicVolume);
        Slider_Sound?.SetValueWithoutNotify(values.SoundVolume);
        ShowPercent(txt_Music, values.MusicVolume);
        ShowPercent(txt_Sound, values.SoundVolume);
        ShowSwitch(Btn_Fullscreen, values.Fullscreen);
        ShowSwitch(Btn_ReduceMotion, values.ReduceMotion);
        ShowSwitch(Btn_PauseOnFocusLoss, values.PauseOnFocusLoss);
        ShowSwitch(Btn_MuteOnFocusLoss, values.MuteOnFocusLoss);
        for (var i = 0; i < Btn_FrameCaps.Length; i++)
        {
            ShowChoice(Btn_FrameCaps[i], OptionValues.FrameCaps[i] == values.FrameCap);
        }
        for (var i = 0; i < Btn_Languages.Length; i++)
        {
            ShowChoice(Btn_Languages[i], (GameLanguage)i == values.Language);
        }
    }

    private void Change(Func<OptionValues, OptionValues> change, bool click = true)
    {
        if (click)
        {
            ScreenServices.Play(AUDIOTYPE.ButtonClick);
        }
        GameOptions.Change(change);
        Refresh();
    }

    private static void ShowPercent(Label? label, int percent)
    {
        if (label != null)
        {
            label.Text = GameText.Format("options.percent", percent);
        }
    }

    private void ShowSwitch(Button? button, bool on)
    {
        if (button == null)
        {
            return;
        }
        button.GetComponent<Image>()!.Sprite = on ? Img_On : Img_Off;
        if (button.GetComponentInChildren<Label>() is { } caption)
        {
            caption.Text = GameText.Get(on ? "options.on" : "options.off");
        }
    }

    private void ShowChoice(Button? button, bool chosen)
    {
        if (button != null)
        {
            button.GetComponent<Image>()!.Sprite = chosen ? Img_Chosen : Img_NotChosen;
        }
    }
}
