using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// Bends the drawn world: every point drops (or rises) by <see cref="VerticalBend"/> × <see cref="BendScale"/> ×
/// d², d being its distance ahead of the camera along the camera's level forward direction. The world itself stays
/// straight; only the picture bends, and visibility is judged on the bent picture. A bend of −2 drops a point 50
/// units ahead by 5 units, so the road falls away over the horizon.
/// </summary>
public sealed class CurvedWorldController : SwitchableComponent, IActivationAware
{
    /// <summary>Drop per squared unit of distance for a bend of 1.</summary>
    public const float BendScale = 0.001f;

    /// <summary>The vertical bend; negative bends the far world down.</summary>
    public float VerticalBend;

    /// <summary>Where <paramref name="world"/> is drawn when the camera stands at <paramref name="camera"/> looking along <paramref name="ahead"/> (level, unit length).</summary>
    public static Vector3 Bend(Vector3 world, Vector3 camera, Vector3 ahead, float verticalBend)
    {
        var d = MathF.Max(Vector3.Dot(world - camera, ahead), 0f);
        return world with { Y = world.Y + verticalBend * BendScale * d * d };
    }

    /// <summary>The camera's forward direction made level (unit length); +z when it looks straight up or down.</summary>
    public static Vector3 LevelForward(Quaternion cameraRotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var level = new Vector3(f.X, 0f, f.Z);
        return level.LengthSquared() > 1e-8f ? Vector3.Normalize(level) : Vector3.UnitZ;
    }

    void IActivationAware.OnActivationChanged(bool active)
    {
        var world = Node.World;
        if (world != null)
        {
            RenderRegistry.Of(world).Track(this, active && Enabled && IsAlive);
        }
    }
}
