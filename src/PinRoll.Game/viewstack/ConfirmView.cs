using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.text;

namespace PinRoll.Game.viewstack;

/// <summary>
/// The dialog that asks before something that can't be taken back (leaving a run, closing the game): the question of
/// its <see cref="ConfirmContext"/>, in the player's language, with NO and YES. Either answer closes it at once; a yes then runs the context's
/// action. It pops in on real time, so it also works over the frozen pause.
/// </summary>
public sealed class ConfirmView : DialogView
{
    public Button? Btn_Yes;
    public Button? Btn_No;
    public Label? txt_Question;

    private ConfirmContext? _asked;

    public override void OnAwake()
    {
        Btn_Yes?.OnClick.AddListener(OnYesClick);
        Btn_No?.OnClick.AddListener(OnNoClick);
    }

    public override void OnEnter(BaseContext context)
    {
        SetActive(true);
        _asked = context as ConfirmContext;
        if (txt_Question != null)
        {
            txt_Question.Text = _asked == null ? "" : GameText.Get(_asked.questionKey);
        }
        SetInteractive(true);
        base.OnEnter(context);
    }


    protected override UIType ViewType => UIType.ConfimView;

    /// <summary>Closes the dialog and does what it asked about.</summary>
    public void OnYesClick()
    {
        var asked = _asked;
        if (Close())
        {
            asked!.onYes();
        }
    }

    /// <summary>Closes the dialog and leaves everything as it was.</summary>
    public void OnNoClick() => Close();

    private bool Close()
    {
        if (_asked == null)
        {
            return false;
        }
        _asked = null;
        ContextManager.Instance.Pop(UIType.ConfimView, true);
        return true;
    }
}
