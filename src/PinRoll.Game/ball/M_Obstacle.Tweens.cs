using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Game.ball;

public sealed partial class M_Obstacle
{
    private void Slide(float toX, float passTime)
    {
    }

    private void Spin(float turnTime)
    {
    }

    private void Swing(float halfTurnTime)
    {
    }

    private static void Fly(GameObject part, Vector3 to, float tumbleTime, int tumbles)
    {
    }

    private void StopMotion()
    {
    }

    private static void ShakeCamera()
    {
    }

    private void SwitchCollidersOff()
    {
    }
}
