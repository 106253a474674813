using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Engine.UI;

/// <summary>
/// The base of the widgets a pointer uses: whether it is interactable (itself and the opacity groups above it), and
/// the press feedback, a tint of its target graphic that follows hover, press and the interactable state, plus a
/// slight shrink of the widget while it is held.
/// </summary>
public abstract class Selectable : SwitchableComponent, IHoverEnterHandler, IHoverExitHandler, IPressHandler, IReleaseHandler, IActivationAware
{
    private bool _interactable = true;
    private bool _inside;
    private bool _down;
    private Graphic? _targetGraphic;

    /// <summary>Whether the widget accepts input (the opacity groups above must allow it too).</summary>
    public bool Interactable { get => _interactable; set { _interactable = value; Refresh(); } }

    /// <summary>The graphic the press feedback tints; by default the graphic on the widget's own object.</summary>
    public Graphic? TargetGraphic { get => _targetGraphic ?? GetComponent<Graphic>(); set => _targetGraphic = value; }

    /// <summary>The tints of each state.</summary>
    public StateColors Colors { get; set; } = StateColors.Default;

    /// <summary>The widget's scale factor while it is held (1 for none).</summary>
    public float PressedScale { get; set; } = 0.96f;

    /// <summary>Whether the widget accepts input now.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && OpacityGroup.AllowsInteraction(Node);

    /// <summary>Whether a pointer holds the widget down.</summary>
    public bool IsPressed => _down && IsInteractable();

    /// <summary>The scale the widget and its children are drawn with for the press feedback.</summary>
    public float FeedbackScale => IsPressed ? PressedScale : 1f;

    /// <inheritdoc />
    public virtual void OnHoverStart(PointerInfo eventData)
    {
        _inside = true;
        Refresh();
    }

    /// <inheritdoc />
    public virtual void OnHoverEnd(PointerInfo eventData)
    {
        _inside = false;
        Refresh();
    }

    /// <inheritdoc />
    public virtual void OnPressed(PointerInfo eventData)
    {
        _down = true;
        Refresh();
    }

    /// <inheritdoc />
    public virtual void OnReleased(PointerInfo eventData)
    {
        _down = false;
        Refresh();
    }

    void IActivationAware.OnActivationChanged(bool active)
    {
        _inside = false;
        _down = false;
        Refresh();
    }

    /// <summary>Sets the feedback tint for the current state.</summary>
    protected void Refresh()
    {
        var graphic = TargetGraphic;
        if (graphic == null)
        {
            return;
        }
        var interactable = _interactable && OpacityGroup.AllowsInteraction(Node);
        graphic.Tint = !interactable ? Colors.Disabled : _down ? Colors.Pressed : _inside ? Colors.Highlighted : Colors.Normal;
    }
}
