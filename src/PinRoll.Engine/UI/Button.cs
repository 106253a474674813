using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Engine.UI;

/// <summary>A button: a click on it (press and release on the button) runs <see cref="OnClick"/> while it is interactable.</summary>
public sealed class Button : Selectable, IClickHandler
{
    /// <summary>The click listeners.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <inheritdoc />
    public void OnClicked(PointerInfo eventData)
    {
        if (IsInteractable())
        {
            OnClick.Raise(Node.World);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original) => OnClick = ((Button)original).OnClick.Clone();
}
