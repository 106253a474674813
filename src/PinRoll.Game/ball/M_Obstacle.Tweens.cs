/*
 * Builds the tweens that StartMotion and FlyAway ask for, and holds the steps a contact needs:
 * stopping motion, shaking the camera and disabling colliders. Sliding, spinning and swinging
 * repeat without end, so StopMotion has to end them on a crash or on destruction.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Physics;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.Tweening;

namespace PinRoll.Game.ball;

public sealed partial class M_Obstacle
{
    private void Slide(float toX, float passTime) =>
        Transform.TweenPositionX(toX, passTime).WithEase(Ease.Linear).Repeat(-1, RepeatMode.Yoyo);

    private void Spin(float turnTime) =>
        Transform.TweenRotation(new Vector3(0, 360, 0), turnTime, TurnPath.WorldAxisAdd).WithEase(Ease.Linear).Repeat(-1, RepeatMode.Incremental);

    private void Swing(float halfTurnTime) =>
        Transform.TweenRotation(new Vector3(0, 0, -180), halfTurnTime, TurnPath.WorldAxisAdd).WithEase(Ease.Linear).Repeat(-1, RepeatMode.Yoyo);

    private static void Fly(Node part, Vector3 to, float tumbleTime, int tumbles)
    {
        part.Transform.TweenLocalPosition(to, 0.5f).WithEase(Ease.OutCirc);
        part.Transform.TweenRotation(new Vector3(360, 0, 0), tumbleTime, TurnPath.WorldAxisAdd).WithEase(Ease.Linear).Repeat(tumbles, RepeatMode.Restart);
    }

    private void StopMotion() => Transform.KillTweens();

    private static void ShakeCamera()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }
        // Finishes a shake still running, so the new one does not start from a displaced camera.
        camera.Transform.CompleteTweens();
        camera.Transform.ShakePosition(0.2f, 0.2f, 100, 300f, false, true);
    }

    /// <summary>
    /// Called first on the ball's contact, because the node can live up to 2 seconds longer and
    /// must not trigger again.
    /// </summary>
    private void SwitchCollidersOff()
    {
        var colliders = Node.GetComponents<Collider>();
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Enabled = false;
        }
    }
}
