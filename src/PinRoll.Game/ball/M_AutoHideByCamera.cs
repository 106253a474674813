using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;

namespace PinRoll.Game.ball;

/// <summary>Shows the sibling "Box" only while the main camera is in front of the object.</summary>
public sealed class M_AutoHideByCamera : MonoBehaviour
{
    protected override void Update()
    {
        var camera = Camera.Main;
        var parent = Transform.Parent;
        if (camera == null || parent == null)
        {
            return;
        }
        var d = camera.Transform.Position - Transform.Position;
        var box = parent.Find("Box");
        box?.GameObject.SetActive(System.Numerics.Vector3.Dot(Transform.Forward, d) > 0f);
    }
}
