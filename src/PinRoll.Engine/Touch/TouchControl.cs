using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Engine.Touch;

/// <summary>
/// Base of an on-screen touch control (a pad, a stick, a button). It keeps the visible and activated flags and calls
/// <see cref="SetVisible"/> and <see cref="SetActivated"/> whenever they change, the id of the pointer that owns the
/// control and the dragging flag, the swipe and key-simulation settings, and runs the control's per-update work:
/// <see cref="DoActionBeforeEndOfFrame"/> then <see cref="UpdateControlState"/>, each frame or, with
/// <see cref="UseFixedStep"/>, each fixed step instead.
/// <para>Lifecycle: on set-up (<c>OnCreated</c>) key simulation is switched off unless
/// <see cref="AllowSimulationOnStandalone"/>, and the flags are recorded. When the object is hidden both flags are
/// cleared (clearing the activated flag is where a control cancels its touch). When it is shown again the visible
/// flag it had before hiding and the activated flag it had at set-up come back, <see cref="OnControlShown"/> runs, and
/// then, with key simulation on and allowed outside the editor, <see cref="SetVisible"/> is called with
/// <see cref="VisibleOnStandalone"/>.</para>
/// </summary>
public abstract partial class TouchControl : ScriptedComponent, ITouchPointerHandler
{
    private bool _visible = true;
    private bool _activated = true;
    private bool _visibleBeforeHiding = true;
    private bool _activatedAtSetUp = true;

    /// <summary>A pointer that is already down elsewhere may slide onto the control and take it over.</summary>
    public bool EnableSwipeIn;

    /// <summary>The owning pointer may leave the control without ending the touch.</summary>
    public bool EnableSwipeOut;

    /// <summary>A key axis drives the control while no touch is active.</summary>
    public bool EnableKeySimulation;

    /// <summary>Whether key simulation survives set-up outside the editor.</summary>
    public bool AllowSimulationOnStandalone;

    /// <summary>Visibility the control is given when key simulation applies outside the editor.</summary>
    public bool VisibleOnStandalone = true;

    /// <summary>Runs the per-update work in the fixed step instead of the frame.</summary>
    public bool UseFixedStep;

    /// <summary>Whether the control counts as visible; a change calls <see cref="SetVisible"/>.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible == value)
            {
                return;
            }
            _visible = value;
            SetVisible(value);
        }
    }

    /// <summary>Whether the control accepts touches; a change calls <see cref="SetActivated"/>.</summary>
    public bool Activated
    {
        get => _activated;
        set
        {
            if (_activated == value)
            {
                return;
            }
            _activated = value;
            SetActivated();
        }
    }

    /// <summary>Id of the pointer that owns the control; −1 for none.</summary>
    public int PointerId { get; protected set; } = -1;

    /// <summary>Whether a drag (or simulated key input) is under way.</summary>
    public bool IsDragging { get; protected set; }

    /// <summary>Whether <paramref name="pointerId"/> owns the control.</summary>
    public bool IsOwnedBy(int pointerId) => PointerId == pointerId;

    /// <summary>Called after the visible flag changed, with its new value.</summary>
    protected virtual void SetVisible(bool visible)
    {
    }

    /// <summary>Called after the activated flag changed; read <see cref="Activated"/> for the new value.</summary>
    protected virtual void SetActivated()
    {
    }

    /// <summary>The control's own per-update work.</summary>
    protected virtual void UpdateControlState()
    {
    }

    /// <summary>Work done before <see cref="UpdateControlState"/> in each update.</summary>
    protected virtual void DoActionBeforeEndOfFrame()
    {
    }

    /// <summary>Runs each time the object is shown, after the flags came back and before the standalone visibility.</summary>
    protected virtual void OnControlShown()
    {
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        if (!AllowSimulationOnStandalone)
        {
            EnableKeySimulation = false;
        }
        _visibleBeforeHiding = _visible;
        _activatedAtSetUp = _activated;
    }

    /// <inheritdoc />
    protected internal override void OnActivated()
    {
        Visible = _visibleBeforeHiding;
        Activated = _activatedAtSetUp;
        OnControlShown();
        if (AllowSimulationOnStandalone && EnableKeySimulation && !Application.RunsInEditor)
        {
            SetVisible(VisibleOnStandalone);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDeactivated()
    {
        _visibleBeforeHiding = _visible;
        Visible = false;
        Activated = false;
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        if (!UseFixedStep)
        {
            RunControl();
        }
    }

    /// <inheritdoc />
    protected internal override void OnFixedStep()
    {
        if (UseFixedStep)
        {
            RunControl();
        }
    }

    /// <inheritdoc />
    public virtual void OnHoverStart(TouchPointerEvent e)
    {
    }

    /// <inheritdoc />
    public virtual void OnPressed(TouchPointerEvent e)
    {
    }

    /// <inheritdoc />
    public virtual void OnDragStarted(TouchPointerEvent e)
    {
    }

    /// <inheritdoc />
    public virtual void OnDrag(TouchPointerEvent e)
    {
    }

    /// <inheritdoc />
    public virtual void OnReleased(TouchPointerEvent e)
    {
    }

    /// <inheritdoc />
    public virtual void OnHoverEnd(TouchPointerEvent e)
    {
    }

    /// <summary>Sends a pointer-up with <paramref name="e"/> through the UI event system to every pointer-up handler on <paramref name="target"/> (the holder a swipe-in took the pointer from: a button, another control).</summary>
    public static void SendPointerUp(Node? target, TouchPointerEvent e)
    {
        if (target.Alive())
        {
            PointerDispatch.Execute(target, PointerDataFor(target!, e), PointerDispatch.PointerUpHandler);
        }
    }

    private void RunControl()
    {
        DoActionBeforeEndOfFrame();
        UpdateControlState();
    }
}
