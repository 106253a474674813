using System.Numerics;
using EngineColor = PinRoll.Engine.Core.Color;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// The one place where engine values become raylib and shader values. raylib's matrices are the transposes of
/// System.Numerics' (it multiplies column vectors), so every matrix crosses here. The engine's frame is left-handed
/// (+x right, +y up, +z forward); the view and projection made here keep it so, which puts +x on the right of the
/// screen, where raylib's right-handed camera would mirror it to the left.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>An engine colour as raylib bytes.</summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(
        (int)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255),
        (int)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255),
        (int)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255),
        (int)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255));

    /// <summary>An engine colour as a shader vec4.</summary>
    public static Vector4 ToVector4(this EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>An engine colour's red, green and blue as a shader vec3.</summary>
    public static Vector3 ToVector3(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>A System.Numerics matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The view matrix (System.Numerics convention) of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>, looking down its +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>The perspective projection (System.Numerics convention) with OpenGL's clip depth of −1 to 1, keeping the engine's left-handed frame.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// The three rows of a model matrix's affine part as the batcher applies them: world.x = dot(row0, (p, 1)) and so on.
    /// </summary>
    public static void ModelRows(in Matrix4x4 m, out Vector4 row0, out Vector4 row1, out Vector4 row2)
    {
        row0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        row1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        row2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
    }
}
