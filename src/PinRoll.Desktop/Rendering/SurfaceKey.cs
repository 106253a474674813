using PinRoll.Engine.Rendering;
using EngineMesh = PinRoll.Engine.Rendering.Mesh;

namespace PinRoll.Desktop.Rendering;

/// <summary>What instances must share to be drawn in one call: mesh, texture, blending and shading.</summary>
internal readonly record struct SurfaceKey(EngineMesh Mesh, uint TextureId, BlendMode Blend, bool Lit, float Gloss);
