using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Game.run;

namespace PinRoll.Game.ball;

/// <summary>
/// The ball's touch pad: turns the sideways part of a drag into sideways movement of the ball, keeps the ball on the
/// road, counts the distance rolled and rolls the ball's body in PLAY. It also carries the ball's invincibility and
/// effects.
/// </summary>
public sealed partial class M_Bowling_Controller : MonoBehaviour
{
    public float movedDistance;

    /// <summary>The ball object, which steering moves sideways.</summary>
    public GameObject? SteeredObject => ball;

    public GameObject? ball;

    /// <summary>World units the ball moves per pixel of drag and second of frame time.</summary>
    public float PixelsToUnits => 1f;

    private static float RoadWidth => M_SceneManager.ins?.configure.RoadWidth ?? 0f;

    protected override void Update()
    {
        UpdateTouchPad();
        ClampBall();
    }

    private void UpdateTouchPad()
    {
        var manager = M_SceneManager.ins;
        if (manager == null || manager.GameState != GAMESTATE.PLAY)
        {
            return;
        }
        var dt = Time.DeltaTime;
        movedDistance -= (M_SceneManager.moveVector * manager.speed * dt).Z;
        var body = Entity;
        if (body.Alive())
        {
            body!.Transform.RotateAround(body.Transform.Position, Vector3.UnitX, manager.speed * dt * 0.5f);
        }
    }

    private void ClampBall()
    {
        if (!ball.Alive())
        {
            return;
        }
        var half = RoadWidth * 0.5f;
        var p = ball!.Transform.Position;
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
