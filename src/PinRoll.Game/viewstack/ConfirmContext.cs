namespace PinRoll.Game.viewstack;

/// <summary>The view-stack entry of a yes-or-no question: the words it asks and what a yes does.</summary>
public sealed class ConfirmContext(string question, Action onYes) : BaseContext(UIType.ConfimView)
{
    /// <summary>The question, in the capitals of the game's headings.</summary>
    public readonly string question = question;

    /// <summary>Runs once the dialog has closed on a yes.</summary>
    public readonly Action onYes = onYes;
}
