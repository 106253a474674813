using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using Raylib_cs;
using Camera = PinRoll.Engine.Rendering.Camera;
using EngineColor = PinRoll.Engine.Core.Color;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// Draws a world through its main camera: the sky, then every mesh renderer and particle of the active objects on the
/// layers the camera draws, with the curved-world shader, solid surfaces first and blended ones after. Meshes are
/// uploaded once and textures cached; instances sharing a surface go out in one instanced draw call.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly EngineColor NoCameraColor = EngineColor.FromBytes(234, 245, 255);
    private static readonly Light DefaultLight = new();

    private readonly GpuTextures _textures = new();
    private readonly CurvedWorldShader _shader = new();
    private readonly SurfaceBatcher _batcher;
    private readonly SkyBackdrop _sky;
    private readonly List<MeshDrawer> _renderers = new(512);
    private readonly List<ParticleEmitter> _particleSystems = new(32);

    public WorldRenderer()
    {
        _batcher = new SurfaceBatcher(_shader);
        _sky = new SkyBackdrop(_textures);
    }

    /// <summary>Draw calls of the 3D pass in the last frame.</summary>
    public int DrawCalls => _batcher.DrawCalls;

    /// <summary>Draws <paramref name="world"/> into the current frame of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        if (Prepare(world, width, height, drawSky: true) is not { } frame)
        {
            Raylib.ClearBackground(NoCameraColor.ToRaylib());
            return;
        }
        Rlgl.EnableShader(_shader.Shader.Id);
        _shader.SetFrame(frame.Uniforms);
        Rlgl.ActiveTextureSlot(CurvedWorldShader.SkyTextureUnit);
        Rlgl.EnableTexture(frame.Sky.TextureId);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Outward faces wind clockwise on screen in the engine's left-handed frame, which GL calls its back.
        Rlgl.SetCullFace(0);
        _batcher.Flush(frame.Sky.TextureId);
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.ActiveTextureSlot(CurvedWorldShader.SkyTextureUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// What <see cref="Draw"/> would draw of <paramref name="world"/> now, without drawing it: the camera, the sky and
    /// every instance with the mesh its detail level picks, for measuring other ways of drawing the same frame.
    /// </summary>
    public SceneCapture? Capture(World world, int width, int height)
    {
        if (Prepare(world, width, height, drawSky: false) is not { } frame)
        {
            return null;
        }
        var items = new List<(SurfaceKey, InstanceData)>();
        _batcher.TakePending(items);
        return new SceneCapture(frame.Uniforms, frame.View, frame.Projection, frame.Sky, items);
    }

    private Frame? Prepare(World world, int width, int height, bool drawSky)
    {
        var registry = world.FindSystem<RenderRegistry>();
        var camera = registry?.MainCamera;
        if (registry == null || camera == null)
        {
            return null;
        }
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var aspect = height > 0 ? width / (float)height : 1f;
        var view = RaylibConvert.View(eye, rotation);
        var projection = RaylibConvert.Projection(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        var viewProjection = view * projection;
        var ahead = CurvedWorldController.LevelForward(rotation);
        var bend = registry.VerticalBend * CurvedWorldController.BendScale;

        var environment = registry.Environment;
        var reach = environment.FogEnabled ? MathF.Min(environment.FogEnd, camera.FarClipPlane) : camera.FarClipPlane;
        var groundEnd = CurvedWorldController.Bend(new Vector3(eye.X, 0f, eye.Z) + ahead * reach, eye, ahead, registry.VerticalBend);
        var sky = _sky.Place(environment.Sky, camera, viewProjection, eye + ahead * 1000f, groundEnd, height);
        if (drawSky)
        {
            _sky.Draw(sky, camera, width);
            Rlgl.DrawRenderBatchActive();
        }

        // Past the fog's end a surface is the sky's colour or hidden behind the bent road: it is not drawn at all.
        var frustum = new ViewFrustum(eye, rotation, camera.FieldOfView, aspect, camera.NearClipPlane, reach);
        CollectRenderers(world, frustum, eye, ahead, registry.VerticalBend, MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad), camera.CullingMask);
        CollectParticles(world, rotation, eye, camera.CullingMask);
        return new Frame(FrameFor(registry, camera, viewProjection, eye, ahead, bend, sky.ShaderSky), view.ToRaylib(), projection.ToRaylib(), sky);
    }

    private readonly record struct Frame(FrameUniforms Uniforms, Matrix4x4 View, Matrix4x4 Projection, SkyBackdrop.Placement Sky);

    private static FrameUniforms FrameFor(RenderRegistry registry, Camera camera, in Matrix4x4 viewProjection, Vector3 eye, Vector3 ahead, float bend, Vector4 sky)
    {
        var environment = registry.Environment;
        var light = registry.MainLight;
        var direction = light != null ? Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));
        var lightColor = (light ?? DefaultLight).Color.ToVector3() * (light ?? DefaultLight).Intensity;
        var fog = environment.FogEnabled ? new Vector2(environment.FogStart, environment.FogEnd) : new Vector2(1e9f, 2e9f);
        return new FrameUniforms(viewProjection.ToRaylib(), eye, ahead, bend, fog, direction, lightColor,
            environment.AmbientLight.ToVector3(), camera.BackgroundColor.ToVector3(), sky, camera.SkyColor.ToVector3());
    }

    private void CollectRenderers(World world, in ViewFrustum frustum, Vector3 eye, Vector3 ahead, float verticalBend, float tanHalfHeight, LayerSet layers)
    {
        _renderers.Clear();
        world.Listing<MeshDrawer>().CollectInto(_renderers);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.Enabled || !layers.Contains(renderer.Node.Layer))
            {
                continue;
            }
            var model = renderer.Transform.LocalToWorldMatrix;
            var bounds = renderer.Mesh.Bounds.Transformed(model);
            var center = CurvedWorldController.Bend(bounds.Center, eye, ahead, verticalBend);
            var radius = bounds.Extents.Length();
            if (!frustum.Intersects(center, radius))
            {
                continue;
            }
            var distance = Vector3.Distance(center, eye);
            var scale = MathF.Max(model.M11 * model.M11 + model.M12 * model.M12 + model.M13 * model.M13,
                MathF.Max(model.M21 * model.M21 + model.M22 * model.M22 + model.M23 * model.M23, model.M31 * model.M31 + model.M32 * model.M32 + model.M33 * model.M33));
            var mesh = renderer.Mesh.ForScreenSize(renderer.Mesh.Radius * MathF.Sqrt(scale) / MathF.Max(distance * tanHalfHeight, 1e-4f));
            var material = renderer.Material;
            var data = new InstanceData
            {
                Color = (material.Color * material.TintColor).ToVector4(),
                Uv = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y),
            };
            RaylibConvert.ModelRows(model, out data.Row0, out data.Row1, out data.Row2);
            var surface = new SurfaceKey(mesh, _textures.Get(material.MainTexture).Id, material.BlendMode, material.Lit, material.Smoothness);
            _batcher.Add(surface, data, distance);
            if (renderer.GroundShadow && BlobShadows.TryPlace(model, renderer.Mesh.Bounds, out var shadow))
            {
                // Sorted as lying just beyond its object, so it goes down on the road before blended things near it.
                var shadowSurface = new SurfaceKey(PinRoll.Engine.Rendering.Mesh.Plane, _textures.Get(BlobShadows.Falloff).Id, PinRoll.Engine.Rendering.BlendMode.AlphaBlend, false, 0f);
                _batcher.Add(shadowSurface, shadow, distance + 0.01f);
            }
        }
        _renderers.Clear();
    }

    private void CollectParticles(World world, Quaternion cameraRotation, Vector3 eye, LayerSet layers)
    {
        _particleSystems.Clear();
        world.Listing<ParticleEmitter>().CollectInto(_particleSystems);
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        for (var s = 0; s < _particleSystems.Count; s++)
        {
            var system = _particleSystems[s];
            var particles = system.Particles;
            if (particles.IsEmpty || !system.Enabled || !layers.Contains(system.Node.Layer))
            {
                continue;
            }
            var material = system.Material;
            var tint = material.Color * material.TintColor;
            var surface = new SurfaceKey(PinRoll.Engine.Rendering.Mesh.Quad, _textures.Get(material.MainTexture).Id, material.BlendMode, material.Lit, material.Smoothness);
            var uv = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
            var toWorld = system.SimulationToWorld;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var position = Vector3.Transform(p.Position, toWorld);
                var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
                var x = (right * cos + up * sin) * p.Size;
                var y = (up * cos - right * sin) * p.Size;
                var data = new InstanceData
                {
                    Row0 = new Vector4(x.X, y.X, forward.X, position.X),
                    Row1 = new Vector4(x.Y, y.Y, forward.Y, position.Y),
                    Row2 = new Vector4(x.Z, y.Z, forward.Z, position.Z),
                    Color = (p.Color * tint).ToVector4(),
                    Uv = uv,
                };
                _batcher.Add(surface, data, Vector3.Distance(position, eye));
            }
        }
        _particleSystems.Clear();
    }

    /// <summary>Frees the GPU copies of textures not drawn since the last call; meshes, few and shared by every level, stay.</summary>
    public void ReleaseUndrawn()
    {
        _textures.ReleaseUndrawn();
        _batcher.ForgetSurfaces();
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _shader.Dispose();
        _textures.Dispose();
    }
}
