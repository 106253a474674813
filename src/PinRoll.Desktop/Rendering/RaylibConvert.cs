using System.Numerics;
using EngineColor = PinRoll.Engine.Core.Color;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// The one place where engine values become raylib values. raylib's matrices are the transposes of
/// System.Numerics' (it multiplies column vectors), so every matrix crosses here.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>An engine colour as raylib bytes.</summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(
        (int)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255),
        (int)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255),
        (int)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255),
        (int)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255));

    /// <summary>A System.Numerics matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// A raylib projection whose clip-space x is negated, so that the game's +x shows on the right while the camera
    /// looks down +z (raylib's right-handed view would put it on the left).
    /// </summary>
    public static Matrix4x4 MirrorX(Matrix4x4 raylibProjection)
    {
        var m = raylibProjection;
        m.M11 = -m.M11;
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M14 = -m.M14;
        return m;
    }
}
