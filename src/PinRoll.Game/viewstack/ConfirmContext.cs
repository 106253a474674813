namespace PinRoll.Game.viewstack;

/// <summary>The view-stack entry of a yes-or-no question: the text key of what it asks and what a yes does.</summary>
public sealed class ConfirmContext(string questionKey, Action onYes) : BaseContext(UIType.ConfimView)
{
    /// <summary>The question's key in the text table.</summary>
    public readonly string questionKey = questionKey;

    /// <summary>Runs once the dialog has closed on a yes.</summary>
    public readonly Action onYes = onYes;
}
