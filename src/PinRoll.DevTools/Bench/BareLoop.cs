using System.Numerics;
using PinRoll.Desktop.Rendering;
using Raylib_cs;
using BlendMode = PinRoll.Engine.Rendering.BlendMode;
using EngineMesh = PinRoll.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace PinRoll.DevTools.Bench;

/// <summary>
/// A competent bare raylib program drawing a captured frame: the same meshes at the same detail levels, the same
/// textures, the sky picture and a lit shader with the bend and fog, solid objects first and blended ones back to
/// front. One variant makes one <c>DrawMesh</c> a object, the other one <c>DrawMeshInstanced</c> a group of objects
/// sharing mesh, texture, colour and shading. Particles go through raylib's immediate batch in both.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly SceneCapture _capture;
    private readonly bool _instanced;
    private readonly BareShader _shader;
    private readonly Dictionary<EngineMesh, Mesh> _meshes = new();
    private readonly List<Group> _groups = new();
    private readonly List<(SurfaceKey Surface, InstanceData Instance)> _particles = new();
    private Material _material;

    private sealed record Group(SurfaceKey Surface, Vector4 Color, Vector4 Uv, Matrix4x4[] Transforms);

    public BareLoop(SceneCapture capture, bool instanced)
    {
        _capture = capture;
        _instanced = instanced;
        _shader = new BareShader(instanced);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var eye = capture.Uniforms.CameraPosition;
        var solid = new List<(SurfaceKey Surface, InstanceData Instance)>();
        var blended = new List<(SurfaceKey Surface, InstanceData Instance)>();
        foreach (var item in capture.Items)
        {
            if (item.Surface.Mesh == EngineMesh.Quad)
            {
                _particles.Add(item);
                continue;
            }
            (item.Surface.Blend == BlendMode.Opaque ? solid : blended).Add(item);
            if (!_meshes.ContainsKey(item.Surface.Mesh))
            {
                _meshes[item.Surface.Mesh] = GpuMeshes.Upload(item.Surface.Mesh);
            }
        }
        blended.Sort((a, b) => Distance(b.Instance, eye).CompareTo(Distance(a.Instance, eye)));
        if (instanced)
        {
            // Groups keep their first member's place, so blended groups stay roughly back to front.
            foreach (var list in new[] { solid, blended })
            {
                foreach (var g in list.GroupBy(i => (i.Surface, i.Instance.Color, i.Instance.Uv)))
                {
                    _groups.Add(new Group(g.Key.Surface, g.Key.Color, g.Key.Uv, g.Select(i => Transform(i.Instance)).ToArray()));
                }
            }
        }
        else
        {
            foreach (var item in solid.Concat(blended))
            {
                _groups.Add(new Group(item.Surface, item.Instance.Color, item.Instance.Uv, [Transform(item.Instance)]));
            }
        }
    }

    /// <summary>Objects drawn (particles aside) and the draw calls they take.</summary>
    public (int Objects, int Draws) Counts => (_groups.Sum(g => g.Transforms.Length), _groups.Count);

    /// <summary>Draws the captured frame into the current frame.</summary>
    public unsafe void Draw(int width)
    {
        var u = _capture.Uniforms;
        var sky = _capture.Sky;
        if (sky.Picture is { } picture)
        {
            Raylib.ClearBackground(sky.Below);
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(0, 0, width, sky.Bottom), Vector2.Zero, 0f, Color.White);
        }
        else
        {
            Raylib.ClearBackground(sky.Below);
            Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(sky.Bottom), ToColor(u.SkyTop), sky.Below);
        }
        // Any camera opens the 3D mode; the game's own view and projection then replace its matrices.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_capture.Projection);
        Rlgl.SetMatrixModelView(_capture.View);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        SetFrame(u);
        var lit = (bool?)null;
        var blend = BlendMode.Opaque;
        foreach (var group in _groups)
        {
            if (group.Surface.Blend != blend)
            {
                blend = group.Surface.Blend;
                Rlgl.DisableDepthMask();
                Raylib.BeginBlendMode(blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            }
            if (lit != group.Surface.Lit)
            {
                lit = group.Surface.Lit;
                _shader.SetLit(group.Surface.Lit);
            }
            _material.Maps[0].Texture = new Texture2D { Id = group.Surface.TextureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _material.Maps[0].Color = ToColor(group.Color);
            _shader.SetUv(group.Uv);
            var mesh = _meshes[group.Surface.Mesh];
            if (_instanced)
            {
                Raylib.DrawMeshInstanced(mesh, _material, group.Transforms, group.Transforms.Length);
            }
            else
            {
                Raylib.DrawMesh(mesh, _material, group.Transforms[0]);
            }
        }
        DrawParticles();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Rlgl.DisableDepthTest();
    }

    private void SetFrame(in FrameUniforms u)
    {
        _shader.Set("cameraPosition", u.CameraPosition, ShaderUniformDataType.Vec3);
        _shader.Set("cameraAhead", u.CameraAhead, ShaderUniformDataType.Vec3);
        _shader.Set("bend", u.Bend, ShaderUniformDataType.Float);
        _shader.Set("fogRange", u.FogRange, ShaderUniformDataType.Vec2);
        _shader.Set("lightDirection", u.LightDirection, ShaderUniformDataType.Vec3);
        _shader.Set("lightColor", u.LightColor, ShaderUniformDataType.Vec3);
        _shader.Set("ambientColor", u.AmbientColor, ShaderUniformDataType.Vec3);
        _shader.Set("fogColor", u.FogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Each particle as a textured quad in raylib's immediate batch (one draw for all that share a texture).</summary>
    private void DrawParticles()
    {
        foreach (var (surface, p) in _particles)
        {
            Raylib.BeginBlendMode(surface.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            var centre = new Vector3(p.Row0.W, p.Row1.W, p.Row2.W);
            var x = new Vector3(p.Row0.X, p.Row1.X, p.Row2.X) * 0.5f;
            var y = new Vector3(p.Row0.Y, p.Row1.Y, p.Row2.Y) * 0.5f;
            Rlgl.SetTexture(surface.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4f(p.Color.X, p.Color.Y, p.Color.Z, p.Color.W);
            Corner(centre - x + y, 0, 0);
            Corner(centre - x - y, 0, 1);
            Corner(centre + x - y, 1, 1);
            Corner(centre + x + y, 1, 0);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private static Matrix4x4 Transform(in InstanceData i) => new(
        i.Row0.X, i.Row0.Y, i.Row0.Z, i.Row0.W,
        i.Row1.X, i.Row1.Y, i.Row1.Z, i.Row1.W,
        i.Row2.X, i.Row2.Y, i.Row2.Z, i.Row2.W,
        0, 0, 0, 1);

    private static float Distance(in InstanceData i, Vector3 eye) => Vector3.Distance(new Vector3(i.Row0.W, i.Row1.W, i.Row2.W), eye);

    private static Color ToColor(Vector4 c) => new((int)(Math.Clamp(c.X, 0f, 1f) * 255), (int)(Math.Clamp(c.Y, 0f, 1f) * 255), (int)(Math.Clamp(c.Z, 0f, 1f) * 255), (int)(Math.Clamp(c.W, 0f, 1f) * 255));

    private static Color ToColor(Vector3 c) => ToColor(new Vector4(c, 1f));

    public unsafe void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        // The material's texture and shader belong to others: free only its map array.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
