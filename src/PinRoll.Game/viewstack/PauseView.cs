using System.Collections;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.options;

namespace PinRoll.Game.viewstack;

/// <summary>
/// The pause dialog: its title with RESUME, OPTIONS and HOME. HOME asks first, then ends the run the way a failed run
/// ends and goes back to the home screen (<see cref="M_PauseManager.GoHome"/>). RESUME counts 3-2-1 in real time (game time is frozen while the
/// dialog shows) and then hands back to <see cref="M_PauseManager"/>, which pops the dialog and restores time.
/// The dialog hides itself once its exit animation has run.
/// </summary>
public sealed class PauseView : DialogView
{
    public const float countdownStep = 1f;

    /// <summary>The text key of what HOME asks before the run is given up.</summary>
    public const string HomeQuestionKey = "pause.homeQuestion";

    public Button? Btn_Resume;
    public Button? Btn_Options;
    public Button? Btn_Home;
    public Label? txt_Title;
    public Label? txt_Countdown;

    /// <summary>Whether the 3-2-1 before resuming is running.</summary>
    public bool isCountingDown;

    public override void OnAwake()
    {
        Btn_Resume?.OnClick.AddListener(OnResumeClick);
        Btn_Options?.OnClick.AddListener(OnOptionsClick);
        Btn_Home?.OnClick.AddListener(OnHomeClick);
    }

    public override void OnEnter(BaseContext context)
    {
        SetActive(true);
        StopAllRoutines();
        isCountingDown = false;
        ShowButtons(true);
        SetInteractive(true);
        base.OnEnter(context);
    }


    protected override UIType ViewType => UIType.PauseView;

    /// <summary>Starts the 3-2-1 that ends the pause; ignored while it already runs.</summary>
    public void OnResumeClick()
    {
        if (isCountingDown || !Node.ActiveInHierarchy)
        {
            return;
        }
        isCountingDown = true;
        ShowButtons(false);
        StartRoutine(CountDown());
    }

    /// <summary>Opens the options screen over the dialog; closing it comes back here, still paused.</summary>
    public void OnOptionsClick()
    {
        if (!isCountingDown)
        {
            ContextManager.Instance.Push(new OptionsContext());
        }
    }

    /// <summary>Asks whether to leave the run; a yes goes home.</summary>
    public void OnHomeClick()
    {
        if (!isCountingDown && M_PauseManager.ins is { } pause)
        {
            ContextManager.Instance.Push(new ConfirmContext(HomeQuestionKey, pause.GoHome));
        }
    }

    private IEnumerator CountDown()
    {
        for (var n = 3; n >= 1; n--)
        {
            if (txt_Countdown != null)
            {
                txt_Countdown.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            yield return new WaitRealSeconds(countdownStep);
        }
        isCountingDown = false;
        M_PauseManager.ins?.Resume();
    }

    private void ShowButtons(bool show)
    {
        Btn_Resume?.Node.SetActive(show);
        Btn_Options?.Node.SetActive(show);
        Btn_Home?.Node.SetActive(show);
        txt_Countdown?.Node.SetActive(!show);
    }
}
