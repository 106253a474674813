/*
 * Runs the home screen's buttons. The first frame makes the settings buttons transparent, attaches
 * the click handlers and sets the two switch pictures from the player record. After that, one flag
 * decides whether a press on the settings button pops the others out or puts them away. Each
 * switch flips its value in the record, saves it and redraws from it, so the pictures follow the
 * record and not a copy held here. Hiding the screen also closes an open settings group.
 */
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.options;
using PinRoll.Game.services;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.screens;

/// <summary>The home screen: a settings button that pops the sound and vibration switches and the options button in and out, and a pulsing shop button.</summary>
public sealed class M_IdleUI : ScriptedComponent
{
    public Button Btn_Settings = null!;
    public Button Settings_Btn_Voice = null!;
    public Button Settings_Btn_Vibrate = null!;
    public Button Btn_Shop = null!;

    /// <summary>Pops out with the two switches and opens the options screen.</summary>
    public Button? Settings_Btn_Options;
    public Sprite? Img_Voice_Open;
    public Sprite? Img_Voice_Close;
    public Sprite? Img_Vibrate_Open;
    public Sprite? Img_Vibrate_Close;
    /// <summary>
    /// True while the settings buttons are out. ToggleSettings alone changes it; OnDeactivated
    /// reads it to know whether there is anything to close.
    /// </summary>
    private bool settingsOpen;

    protected override void OnFirstFrame()
    {
        VoiceImage.Color = Color.White.WithAlpha(0f);
        VibrateImage.Color = Color.White.WithAlpha(0f);
        if (OptionsImage is { } options)
        {
            options.Color = Color.White.WithAlpha(0f);
        }
        Btn_Settings.OnClick.AddListener(ToggleSettings);
        Settings_Btn_Voice.OnClick.AddListener(ToggleVoice);
        Settings_Btn_Vibrate.OnClick.AddListener(ToggleVibrate);
        Settings_Btn_Options?.OnClick.AddListener(OpenOptions);
        initSettins();
        Btn_Shop.OnClick.AddListener(OpenShop);
    }

    protected override void OnActivated()
    {
        Btn_Shop.Transform.LocalScale = System.Numerics.Vector3.One;
        ScreenTweens.Pulse(Btn_Shop.Transform);
    }

    protected override void OnDeactivated()
    {
        ScreenTweens.KillAll(Btn_Shop);
        if (settingsOpen)
        {
            // Invoking the click runs ToggleSettings, which clears the flag and puts the buttons
            // away, so the next showing starts closed. It also plays the click sound.
            Btn_Settings.OnClick.Invoke();
        }
    }

    /// <summary>Shows both switch pictures from the player record and applies the sound switch.</summary>
    public void initSettins()
    {
        var record = M_PlayerData.getInstance();
        VoiceImage.Sprite = record.openVoice ? Img_Voice_Open : Img_Voice_Close;
        VibrateImage.Sprite = record.openVibrate ? Img_Vibrate_Open : Img_Vibrate_Close;
        // The sound switch takes effect here; for vibration only the picture changes.
        M_AudioManager.ins?.OpenAudio(record.openVoice);
    }

    private Image VoiceImage => Settings_Btn_Voice.GetComponent<Image>()!;

    private Image VibrateImage => Settings_Btn_Vibrate.GetComponent<Image>()!;

    private Image? OptionsImage => Settings_Btn_Options?.GetComponent<Image>();

    private void ToggleSettings()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        var wasOpen = settingsOpen;
        settingsOpen = !wasOpen;
        if (wasOpen)
        {
            PutAway(Settings_Btn_Voice, VoiceImage);
            PutAway(Settings_Btn_Vibrate, VibrateImage);
            if (Settings_Btn_Options != null)
            {
                PutAway(Settings_Btn_Options, OptionsImage!);
            }
            return;
        }
        PopOut(Settings_Btn_Voice, VoiceImage);
        PopOut(Settings_Btn_Vibrate, VibrateImage);
        if (Settings_Btn_Options != null)
        {
            PopOut(Settings_Btn_Options, OptionsImage!);
        }
    }

    private static void PopOut(Button button, Image image)
    {
        var transform = button.Transform;
        // A put-away begun less than 0.2 s ago would go on fading the image and set the scale to
        // zero at its end, so it is stopped before the button turns opaque and grows from nothing.
        image.KillTweens();
        transform.KillTweens();
        image.Color = Color.White;
        transform.LocalScale = System.Numerics.Vector3.Zero;
        transform.TweenScale(1f, 0.5f).WithEase(Ease.OutBounce);
    }

    private static void PutAway(Button button, Image image)
    {
        var transform = button.Transform;
        transform.TweenScale(1.2f, 0.2f);
        // The button swells to 1.2 while it fades; only when the fade ends does its scale drop to
        // zero, so the invisible button covers no area. PopOut resets both opacity and scale.
        image.TweenOpacity(0f, 0.2f).WhenDone(() => transform.LocalScale = System.Numerics.Vector3.Zero);
    }

    private void ToggleVoice()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        var record = M_PlayerData.getInstance();
        // The flip must come before initSettins, which reads the record again to pick the picture
        // and switch the audio.
        record.openVoice = !record.openVoice;
        M_PlayerData.save();
        initSettins();
    }

    private void ToggleVibrate()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        var record = M_PlayerData.getInstance();
        record.openVibrate = !record.openVibrate;
        M_PlayerData.save();
        initSettins();
    }

    private static void OpenOptions()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        ContextManager.Instance.Push(new OptionsContext());
    }

    private static void OpenShop()
    {
        M_SDK.ins?.EventLog(EVENTLOG.OpenShop);
        ScreenServices.Play(AUDIOTYPE.OpenShop);
        M_UI.ins?.shopUI.Node.SetActive(true);
        M_UI.ins?.Coin.SetActive(true);
    }
}
