using System.Collections;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.options;

namespace PinRoll.Game.viewstack;

/// <summary>
/// The pause dialog: its title with Resume, Options and Quit. Resume counts 3-2-1 in real time (game time is frozen while the
/// dialog shows) and then hands back to <see cref="M_PauseManager"/>, which pops the dialog and restores time.
/// The dialog hides itself once its exit animation has run.
/// </summary>
public sealed class PauseView : AnimateView
{
    public const float countdownStep = 1f;

    public Button? Btn_Resume;
    public Button? Btn_Options;
    public Button? Btn_Quit;
    public Label? txt_Title;
    public Label? txt_Countdown;
    public OpacityGroup? group;

    /// <summary>Whether the 3-2-1 before resuming is running.</summary>
    public bool isCountingDown;

    public override void OnAwake()
    {
        Btn_Resume?.OnClick.AddListener(OnResumeClick);
        Btn_Options?.OnClick.AddListener(OnOptionsClick);
        Btn_Quit?.OnClick.AddListener(OnQuitClick);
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

    public override void OnExit(BaseContext context)
    {
        SetInteractive(false);
        base.OnExit(context);
    }

    public override void OnExitAnimateEnd(BaseContext context)
    {
        // A quick pause right after a resume shows the dialog again before this hook of the earlier exit comes due.
        if (!ContextManager.Instance.GetContextIsOpen(UIType.PauseView))
        {
            SetActive(false);
        }
    }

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

    public void OnQuitClick()
    {
        if (!isCountingDown)
        {
            M_PauseManager.ins?.Quit();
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
        Btn_Quit?.Node.SetActive(show);
        txt_Countdown?.Node.SetActive(!show);
    }

    private void SetInteractive(bool interactive)
    {
        if (group != null)
        {
            group.Interactable = interactive;
            group.BlocksPointer = interactive;
        }
    }
}
