using System.Numerics;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// One frame of the 3D pass as the world renderer would draw it: its shader inputs, the view and projection
/// (raylib layout), the sky, and every instance with its surface (the mesh at the detail level picked for it).
/// </summary>
internal sealed record SceneCapture(
    FrameUniforms Uniforms,
    Matrix4x4 View,
    Matrix4x4 Projection,
    SkyBackdrop.Placement Sky,
    IReadOnlyList<(SurfaceKey Surface, InstanceData Instance)> Items);
