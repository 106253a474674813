using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;

namespace PinRoll.Game.ball;

/// <summary>
/// Frames the road for the screen's shape, so a ball steered to either edge never leaves the picture. It sits on the
/// camera's rig (the camera is a child at the rig's origin, free to shake) and each frame, after everything moved,
/// widens the camera's view for a screen narrower than the road needs, and past <see cref="WidestFieldOfView"/>
/// backs the rig away along its view line instead, so no window shape distorts the road beyond that.
/// </summary>
public sealed class RoadFraming : ScriptedComponent
{
    /// <summary>The camera whose view is framed.</summary>
    public Camera? Camera;

    /// <summary>Where the rig stands when the screen is wide enough: its pose of record, looking at <see cref="LookAt"/>.</summary>
    public Vector3 Eye = new(0f, 6.2f, -11.5f);

    /// <summary>The point the rig looks at.</summary>
    public Vector3 LookAt = new(0f, 0.5f, 10f);

    /// <summary>The ball's centre on the centre line: the depth at which the road must fit.</summary>
    public Vector3 BallCentre = new(0f, 0.5f, 0f);

    /// <summary>What must show either side of the centre line at the ball's depth: half the road, the ball's radius and a margin.</summary>
    public float HalfWidth = 4f;

    /// <summary>The vertical field of view on a screen that fits the road without help.</summary>
    public float BaseFieldOfView = 60f;

    /// <summary>The widest vertical field of view a narrow screen gets before the rig backs away.</summary>
    public float WidestFieldOfView = 90f;

    /// <summary>The vertical field of view (degrees) and the distance to back away along the view line for a screen of <paramref name="aspect"/> (width over height).</summary>
    public (float FieldOfView, float Backing) Fit(float aspect)
    {
        var forward = Vector3.Normalize(LookAt - Eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var edge = BallCentre + right * HalfWidth - Eye;
        var depth = Vector3.Dot(edge, forward);
        var needed = Vector3.Dot(edge, right) / (depth * MathF.Max(aspect, 1e-4f));
        if (needed <= TanHalf(BaseFieldOfView))
        {
            return (BaseFieldOfView, 0f);
        }
        var widest = TanHalf(WidestFieldOfView);
        if (needed <= widest)
        {
            return (2f * MathF.Atan(needed) * MathUtil.Rad2Deg, 0f);
        }
        return (WidestFieldOfView, depth * (needed / widest - 1f));
    }

    protected override void OnCreated() => Place(0f);

    protected override void OnAfterFrame()
    {
        if (Camera == null)
        {
            return;
        }
        var (fieldOfView, backing) = Fit(Camera.Aspect);
        Camera.FieldOfView = fieldOfView;
        Place(backing);
    }

    private void Place(float backing)
    {
        var forward = Vector3.Normalize(LookAt - Eye);
        Transform.Position = Eye - forward * backing;
        Transform.LookAt(Transform.Position + forward);
    }

    private static float TanHalf(float degrees) => MathF.Tan(degrees * 0.5f * MathUtil.Deg2Rad);
}
