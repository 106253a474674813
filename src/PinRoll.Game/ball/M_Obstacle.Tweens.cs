using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Physics;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.Tweening;

namespace PinRoll.Game.ball;

public sealed partial class M_Obstacle
{
    private void Slide(float toX, float passTime) =>
        Transform.DOMoveX(toX, passTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    private void Spin(float turnTime) =>
        Transform.DORotate(new Vector3(0, 360, 0), turnTime, RotateMode.WorldAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    private void Swing(float halfTurnTime) =>
        Transform.DORotate(new Vector3(0, 0, -180), halfTurnTime, RotateMode.WorldAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    private static void Fly(GameObject part, Vector3 to, float tumbleTime, int tumbles)
    {
        part.Transform.DOLocalMove(to, 0.5f).SetEase(Ease.OutCirc);
        part.Transform.DORotate(new Vector3(360, 0, 0), tumbleTime, RotateMode.WorldAxisAdd).SetEase(Ease.Linear).SetLoops(tumbles, LoopType.Restart);
    }

    private void StopMotion() => Transform.DOKill();

    private static void ShakeCamera()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }
        camera.Transform.DOComplete();
        camera.Transform.DOShakePosition(0.2f, 0.2f, 100, 300f, false, true);
    }

    private void SwitchCollidersOff()
    {
        var colliders = GameObject.GetComponents<Collider>();
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Enabled = false;
        }
    }
}
