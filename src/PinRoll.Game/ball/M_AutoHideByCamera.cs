using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;

namespace PinRoll.Game.ball;

/// <summary>
/// Shows the sibling "Box" only while the main camera is in front of the object, and switches its own object off
/// while no camera sees it (the engine still judges an inactive object's renderer, so it comes back on when seen).
/// </summary>
public sealed class M_AutoHideByCamera : ScriptedComponent, IVisibilityListener
{
    /// <summary>A camera sees the object again.</summary>
    public void OnSeen() => Node.SetActive(true);

    /// <summary>No camera sees the object any more.</summary>
    public void OnUnseen() => Node.SetActive(false);

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        var parent = Transform.Parent;
        if (camera == null || parent == null)
        {
            return;
        }
        var d = camera.Transform.Position - Transform.Position;
        var box = parent.Find("Box");
        box?.Node.SetActive(System.Numerics.Vector3.Dot(Transform.Forward, d) > 0f);
    }
}
