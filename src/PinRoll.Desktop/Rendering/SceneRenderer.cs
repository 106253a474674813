using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using Raylib_cs;
using Camera = PinRoll.Engine.Rendering.Camera;
using EngineColor = PinRoll.Engine.Core.Color;

namespace PinRoll.Desktop.Rendering;

/// <summary>Draws a world's renderers through its main camera over a sky gradient.</summary>
internal sealed class SceneRenderer
{
    private static readonly EngineColor SkyTop = EngineColor.FromBytes(92, 156, 255);
    private readonly List<MeshRenderer> _renderers = new(256);

    /// <summary>Draws <paramref name="world"/> into the current frame of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        var camera = Camera.Main;
        var horizon = camera?.BackgroundColor ?? EngineColor.FromBytes(168, 216, 255);
        Raylib.ClearBackground(horizon.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height / 2, SkyTop.ToRaylib(), horizon.ToRaylib());
        if (camera == null)
        {
            return;
        }

        var transform = camera.Transform;
        var view = new Camera3D(transform.Position, transform.Position + transform.Forward, transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        Rlgl.SetMatrixProjection(RaylibConvert.MirrorX(Rlgl.GetMatrixProjection()));
        // The mirror turns every triangle's winding around, so the faces to drop are the front-wound ones.
        Rlgl.SetCullFace(0);
        _renderers.Clear();
        world.CollectComponents(_renderers);
        foreach (var renderer in _renderers)
        {
            if (renderer.Enabled)
            {
                DrawRenderer(renderer);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private static void DrawRenderer(MeshRenderer renderer)
    {
        var color = renderer.Material.Color.ToRaylib();
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(renderer.Transform.LocalToWorldMatrix.ToRaylib());
        switch (renderer.Mesh.Shape)
        {
            case MeshShape.Sphere:
                Raylib.DrawSphereEx(Vector3.Zero, 0.5f, 12, 16, color);
                break;
            default:
                Raylib.DrawCube(Vector3.Zero, 1, 1, 1, color);
                break;
        }
        Rlgl.PopMatrix();
    }
}
