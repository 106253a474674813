/*
 * Tracks the one pointer that owns the pad, from press or swipe-in to release. OnPressed records
 * its id, OnDrag latches its delta in tmpAxis for UpdateTouchPad to consume, and OnReleased clears
 * the state and sets the id back to -1. OnHoverStart and OnHoverEnd reuse the press and release
 * handlers, while CancelTouch drops a touch when the control is deactivated.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Touch;

namespace PinRoll.Game.ball;

public sealed partial class M_Bowling_Controller
{
    /// <summary>Swipe-in: a pointer already down elsewhere slides onto the pad and takes it over.</summary>
    public override void OnHoverStart(TouchPointerEvent e)
    {
        if (!EnableSwipeIn || axisX.DirectionState != ControlAxisState.None || !Activated || isOnTouch)
        {
            return;
        }
        // Remembers who held the pointer, the drag holder before the press holder, so that
        // OnReleased can pass the pointer-up on to it.
        if (e.DragHolder.Alive() && e.DragHolder != Node)
        {
            previousDargObject = e.DragHolder;
        }
        else if (e.PressHolder.Alive() && e.PressHolder != Node)
        {
            previousDargObject = e.PressHolder;
        }
        e.DragHolder = Node;
        e.PressHolder = Node;
        OnPressed(e);
    }

    /// <summary>A press on the pad starts a touch.</summary>
    public override void OnPressed(TouchPointerEvent e)
    {
        if (!Activated || isOnTouch)
        {
            return;
        }
        axisX.DirectionState = ControlAxisState.Down;
        tmpAxis = e.Delta;
        isOut = false;
        isOnTouch = true;
        PointerId = e.PointerId;
        onTouchStart.Invoke();
    }

    /// <summary>The pad's pointer starts to drag.</summary>
    public override void OnDragStarted(TouchPointerEvent e)
    {
        if (e.PointerId == PointerId)
        {
            onMoveStart.Invoke();
        }
    }

    /// <summary>Latches the latest drag delta for the next update (not summed).</summary>
    public override void OnDrag(TouchPointerEvent e)
    {
        if (!Activated || isOut || e.PointerId != PointerId)
        {
            return;
        }
        IsDragging = true;
        isOnTouch = true;
        // With isDPI the delta is scaled to a 100 dpi screen: 10 pixels at 200 dpi count as 5, so
        // the same finger travel steers alike on different screens.
        tmpAxis = isDPI ? new Vector2(e.Delta.X / Dpi * 100f, e.Delta.Y / Dpi * 100f) : e.Delta;
        if (!axisX.Enabled)
        {
            tmpAxis.X = 0f;
        }
    }

    /// <summary>Ends the pad's touch.</summary>
    public override void OnReleased(TouchPointerEvent e)
    {
        if (e.PointerId != PointerId)
        {
            return;
        }
        isOnTouch = false;
        IsDragging = false;
        tmpAxis = Vector2.Zero;
        OldTmpAxis = Vector2.Zero;
        axisX.DirectionState = ControlAxisState.None;
        // With inertia on either axis the value is not reset here; UpdateTouchPad raises onMoveEnd
        // once it has fallen to zero.
        if (!axisX.UseInertia && !axisY.UseInertia)
        {
            axisX.Reset();
            onMoveEnd.Invoke();
        }
        onTouchUp.Invoke();
        if (previousDargObject.Alive())
        {
            SendPointerUp(previousDargObject, e);
            previousDargObject = null;
        }
        PointerId = -1;
    }

    /// <summary>A pointer leaving the pad ends its touch unless swipe-out is allowed.</summary>
    public override void OnHoverEnd(TouchPointerEvent e)
    {
        if (e.PointerId == PointerId && !EnableSwipeOut)
        {
            // Set before the release so that OnDrag ignores further drags until the next press
            // clears it.
            isOut = true;
            OnReleased(e);
        }
    }

    /// <summary>
    /// Called by SetActivated when the pad is switched off; unlike OnReleased it raises no events
    /// and sends no pointer-up.
    /// </summary>
    private void CancelTouch()
    {
        isOnTouch = false;
        IsDragging = false;
        tmpAxis = Vector2.Zero;
        OldTmpAxis = Vector2.Zero;
        axisX.DirectionState = ControlAxisState.None;
        axisY.DirectionState = ControlAxisState.None;
        if (!axisX.UseInertia && !axisY.UseInertia)
        {
            axisX.Reset();
            axisY.Reset();
        }
        PointerId = -1;
    }
}
