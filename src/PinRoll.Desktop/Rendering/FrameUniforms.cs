using System.Numerics;

namespace PinRoll.Desktop.Rendering;

/// <summary>The shader inputs that hold for a whole frame, in the shader's conventions (raylib matrix layout).</summary>
internal readonly record struct FrameUniforms(
    Matrix4x4 ViewProjection,
    Vector3 CameraPosition,
    Vector3 CameraAhead,
    float Bend,
    Vector2 FogRange,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientColor,
    Vector3 FogColor,
    Vector4 Sky,
    Vector3 SkyTop);
