/*
 * Runs the pad's per-frame work: UpdateTouchPad adds up the distance, rolls the body, feeds the
 * latched drag to axisX, moves the ball while it is inside the road and raises the direction
 * events. It works only in PLAY, whereas ClampBall follows base.OnFrame in every game state. The
 * pointer handlers share tmpAxis, IsDragging and isOnTouch with it, and each update in PLAY ends
 * by clearing tmpAxis.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Touch;
using PinRoll.Engine.UI;
using PinRoll.Game.run;

namespace PinRoll.Game.ball;

/// <summary>
/// The ball's touch pad: turns the sideways part of a drag into sideways movement of the ball, keeps the ball on the
/// road, counts the distance rolled and rolls the ball's body in PLAY. It also carries the ball's invincibility and
/// effects. The latest drag delta is latched by the pointer handlers and consumed by the next update.
/// </summary>
public sealed partial class M_Bowling_Controller : TouchControl
{
    /// <summary>Radius of the ball's body, which sets how far it turns for the distance rolled.</summary>
    public const float BodyRadius = 0.5f;

    public UiEvent onMoveStart = new();
    public UiEvent onMoveEnd = new();
    public UiEvent onTouchStart = new();
    public UiEvent onTouchUp = new();
    public UiEvent OnDownUp = new();
    public UiEvent OnDownDown = new();
    public UiEvent OnDownLeft = new();
    public UiEvent OnDownRight = new();
    public UiEvent OnPressUp = new();
    public UiEvent OnPressDown = new();
    public UiEvent OnPressLeft = new();
    public UiEvent OnPressRight = new();
    public ControlAxis axisX = new("Horizontal") { SpeedMultiplier = 1f, InputAxisName = "Horizontal", DirectionState = ControlAxisState.None };
    public ControlAxis axisY = new("Vertical") { InputAxisName = "" };
    public bool isDPI;
    public Image? cachedImage;
    /// <summary>
    /// Drag waiting for the next update, written by the pointer handlers or by key simulation.
    /// </summary>
    public Vector2 tmpAxis;
    /// <summary>
    /// X holds the axis value from before the current Feed, not an earlier drag delta; it is what
    /// start and end of movement are detected against.
    /// </summary>
    public Vector2 OldTmpAxis;
    public Node? previousDargObject;
    public bool isOut;
    public bool isOnTouch;
    public bool cachedVisible;
    public float movedDistance;

    /// <summary>The ball object, which steering moves sideways (the target of the horizontal axis).</summary>
    public Node? SteeredObject => axisX.Target.Alive() ? axisX.Target!.Node : null;

    /// <summary>World units the ball moves per screen pixel of drag and second of frame time (drags count in the canvas's reference pixels).</summary>
    public float PixelsToUnits => axisX.SpeedMultiplier * (isDPI ? 100f / Dpi : 1f) / CanvasScale;

    /// <summary>
    /// Falls back to 96 when the screen reports no density, which also keeps the divisions by Dpi
    /// away from zero.
    /// </summary>
    private static float Dpi => Screen.Dpi > 0f ? Screen.Dpi : 96f;

    /// <summary>
    /// Without a scene manager the width is 0, so both edges meet at X = 0 and ClampBall holds the
    /// ball on the centre line.
    /// </summary>
    private static float RoadWidth => M_SceneManager.ins?.configure.RoadWidth ?? 0f;

    protected override void OnCreated()
    {
        base.OnCreated();
        cachedVisible = Visible;
        cachedImage = GetComponent<Image>();
    }

    protected override void OnFirstFrame()
    {
        tmpAxis = Vector2.Zero;
        OldTmpAxis = Vector2.Zero;
        axisX.Initialize();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        ClampBall();
    }

    protected override void OnControlShown()
    {
        if (!cachedVisible && cachedImage != null)
        {
            cachedImage.Color = new Color(0, 0, 0, 0);
        }
    }

    protected override void SetVisible(bool visible)
    {
        if (cachedImage != null && !Application.RunsInEditor)
        {
            var v = Visible ? 1f : 0f;
            cachedImage.Color = new Color(v, v, v, 0f);
        }
    }

    protected override void SetActivated()
    {
        if (!Activated)
        {
            CancelTouch();
        }
    }

    protected override void DoActionBeforeEndOfFrame() => axisX.GravityStep();

    protected override void UpdateControlState() => UpdateTouchPad();

    private void UpdateTouchPad()
    {
        var manager = M_SceneManager.ins;
        if (manager == null || manager.GameState != GAMESTATE.PLAY)
        {
            return;
        }
        var dt = Time.DeltaTime;
        // Subtracting Z makes the distance grow while the road moves towards negative Z.
        movedDistance -= (M_SceneManager.moveVector * manager.speed * dt).Z;
        var body = Entity;
        if (body.Alive())
        {
            // The factors 0.5 and 2 cancel out, leaving distance over radius, which is rolling
            // without slipping. At speed 10 and a frame of 0.02 s the distance is 0.2, roll is
            // 0.1, and 0.1 * 4 = 0.4 radians, about 23 degrees.
            var roll = manager.speed * dt * 0.5f;
            body!.Transform.RotateAround(body.Transform.Position, Vector3.UnitX, roll * (2f / BodyRadius) * (180f / MathF.PI));
        }
        // Keys are read only while no touch is active, as they would otherwise overwrite the
        // latched drag. Sign reduces the input to -1 or 1, whatever its strength.
        if (EnableKeySimulation && !isOnTouch && Activated && Visible)
        {
            IsDragging = false;
            tmpAxis = Vector2.Zero;
            var a = axisX.ReadInputAxis();
            if (a != 0f)
            {
                IsDragging = true;
                tmpAxis = new Vector2(MathF.Sign(a), 0f);
            }
        }
        // Must come before Feed, which updates the axis value; the checks below compare the two.
        OldTmpAxis.X = axisX.Value;
        axisX.Feed(tmpAxis.X, IsDragging);
        if ((axisX.Value != 0f || axisY.Value != 0f) && axisX.ActionMode == AxisActionMode.OnPress)
        {
            var x = SteeredObject?.Transform.Position.X ?? 0f;
            // Only movement towards an edge already reached is blocked. On a road 8 wide, a ball
            // at X = 4 can still go left but not right. A single step may overshoot the edge,
            // which ClampBall corrects.
            if (axisX.SpeedValue > 0f && x < RoadWidth * 0.5f)
            {
                axisX.Apply();
            }
            else if (axisX.SpeedValue < 0f && x > RoadWidth * -0.5f)
            {
                axisX.Apply();
            }
        }
        // True only in the update where the value drops to zero, so a resting axis does not repeat
        // the event.
        if (axisX.Value == 0f && axisY.Value == 0f && OldTmpAxis != Vector2.Zero)
        {
            onMoveEnd.Invoke();
        }
        DirectionEvents(axisX, OldTmpAxis.X, ControlAxisState.DownRight, ControlAxisState.DownLeft, ControlAxisState.PressRight, ControlAxisState.PressLeft,
            OnDownRight, OnDownLeft, OnPressRight, OnPressLeft);
        DirectionEvents(axisY, OldTmpAxis.Y, ControlAxisState.DownUp, ControlAxisState.DownDown, ControlAxisState.PressUp, ControlAxisState.PressDown,
            OnDownUp, OnDownDown, OnPressUp, OnPressDown);
        // Consumes the delta; a frame without a new drag event then feeds 0 instead of repeating
        // the last movement.
        tmpAxis = Vector2.Zero;
    }

    /// <summary>
    /// Raises a down event when the axis leaves zero, a press event on each later update while it
    /// stays off zero, and returns the state to None at zero. Values of 0, 0.3, 0.5 and 0 on a
    /// non-inverted axisX give OnDownRight, OnPressRight, then None. Inverted swaps the two sides.
    /// </summary>
    private static void DirectionEvents(ControlAxis axis, float old, ControlAxisState downPlus, ControlAxisState downMinus,
        ControlAxisState pressPlus, ControlAxisState pressMinus, UiEvent onDownPlus, UiEvent onDownMinus, UiEvent onPressPlus, UiEvent onPressMinus)
    {
        var s = axis.Inverted ? -1f : 1f;
        var v = s * axis.Value;
        if (old == 0f && axis.Value != 0f)
        {
            if (v > 0f)
            {
                axis.DirectionState = downPlus;
                onDownPlus.Invoke();
            }
            else if (v < 0f)
            {
                axis.DirectionState = downMinus;
                onDownMinus.Invoke();
            }
        }
        else if (axis.DirectionState != ControlAxisState.None)
        {
            if (v > 0f)
            {
                axis.DirectionState = pressPlus;
                onPressPlus.Invoke();
            }
            else if (v < 0f)
            {
                axis.DirectionState = pressMinus;
                onPressMinus.Invoke();
            }
            else
            {
                axis.DirectionState = ControlAxisState.None;
            }
        }
    }

    /// <summary>
    /// Puts a ball beyond either edge back on it, keeping Y and Z: on a road 8 wide, X = 4.3
    /// becomes 4.
    /// </summary>
    private void ClampBall()
    {
        var ball = SteeredObject;
        if (ball == null)
        {
            return;
        }
        var half = RoadWidth * 0.5f;
        var p = ball.Transform.Position;
        if (p.X > half)
        {
            ball.Transform.Position = p with { X = half };
        }
        p = ball.Transform.Position;
        if (p.X < -half)
        {
            ball.Transform.Position = p with { X = -half };
        }
    }
}
