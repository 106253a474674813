using PinRoll.Engine.UI;

namespace PinRoll.Game.viewstack;

/// <summary>
/// A view over a shade (<see cref="group"/>) that takes presses only while it is the view entered, and hides once its
/// exit animation has run, unless it was opened again meanwhile: a quick reopen shows the dialog again before the
/// earlier exit's hook comes due.
/// </summary>
public abstract class DialogView : AnimateView
{
    public OpacityGroup? group;

    /// <summary>The catalogue entry the dialog is opened by, asked whether it is open again when the exit ends.</summary>
    protected abstract UIType ViewType { get; }

    public override void OnExit(BaseContext context)
    {
        SetInteractive(false);
        base.OnExit(context);
    }

    public override void OnExitAnimateEnd(BaseContext context)
    {
        if (!ContextManager.Instance.GetContextIsOpen(ViewType))
        {
            SetActive(false);
        }
    }

    /// <summary>Lets the dialog take presses, and its shade stop them from reaching what lies below, or neither.</summary>
    protected void SetInteractive(bool interactive)
    {
        if (group != null)
        {
            group.Interactable = interactive;
            group.BlocksPointer = interactive;
        }
    }
}
