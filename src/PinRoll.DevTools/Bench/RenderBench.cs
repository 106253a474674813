using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PinRoll.Desktop.Rendering;
using PinRoll.DevTools.Scenes;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;
using Raylib_cs;
using Camera = PinRoll.Engine.Rendering.Camera;
using EngineMesh = PinRoll.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace PinRoll.DevTools.Bench;

/// <summary>
/// <c>bench-render</c>: times 600 uncapped frames of the "bench" test scene through our renderer (engine frame
/// included), then the same meshes, textures and particles drawn by a bare raylib loop (one stock <c>DrawMesh</c>
/// per object, one <c>DrawBillboard</c> per particle, no lighting, fog or bend), in the same window, and prints both
/// and their ratio.
/// </summary>
internal static class RenderBench
{
    private const int Frames = 600;
    private const int WarmUpFrames = 60;

    /// <summary>Runs the benchmark, writing the figures to <paramref name="output"/>; the exit code.</summary>
    public static int Run(TextWriter output)
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        RenderScenes.Register(host.World);
        host.LoadScene(RenderScenes.Bench);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "PinRoll render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            // Let the particle systems fill up to their caps before timing.
            host.Run(1.5f);
            var ours = TimeOurs(host);
            var bare = TimeBare(host.World);
            output.WriteLine(Line("ours", ours));
            output.WriteLine(Line("bare raylib", bare));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render ratio: {Mean(ours) / Mean(bare):0.00}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double[] TimeOurs(HeadlessHost host)
    {
        using var renderer = new WorldRenderer();
        var times = new double[Frames];
        for (var i = -WarmUpFrames; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        return times;
    }

    private static unsafe double[] TimeBare(World world)
    {
        var renderers = world.FindComponents<MeshDrawer>(false);
        var systems = world.FindComponents<ParticleEmitter>(false);
        var camera = world.FindSystem<RenderRegistry>()!.MainCamera!;
        var view = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        using var textures = new GpuTextures();
        var meshes = new Dictionary<EngineMesh, Mesh>();
        foreach (var r in renderers)
        {
            if (!meshes.ContainsKey(r.Mesh))
            {
                meshes[r.Mesh] = GpuMeshes.Upload(r.Mesh);
            }
        }
        var material = Raylib.LoadMaterialDefault();
        var times = new double[Frames];
        for (var i = -WarmUpFrames; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
            Raylib.BeginMode3D(view);
            foreach (var r in renderers)
            {
                material.Maps[0].Texture = textures.Get(r.Material.MainTexture);
                material.Maps[0].Color = r.Material.Color.ToRaylib();
                Raylib.DrawMesh(meshes[r.Mesh], material, r.Transform.LocalToWorldMatrix.ToRaylib());
            }
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            foreach (var s in systems)
            {
                var texture = textures.Get(s.Material.MainTexture);
                var toWorld = s.SimulationToWorld;
                foreach (var p in s.Particles)
                {
                    Raylib.DrawBillboard(view, texture, Vector3.Transform(p.Position, toWorld), p.Size, p.Color.ToRaylib());
                }
            }
            Raylib.EndBlendMode();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        foreach (var mesh in meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        return times;
    }

    private static double Mean(double[] times) => times.Average();

    private static double Percentile99(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
    }

    private static string Line(string what, double[] times) => string.Create(CultureInfo.InvariantCulture,
        $"{what}: mean {Mean(times):0.00} ms, p99 {Percentile99(times):0.00} ms over {times.Length} frames ({1000.0 / Mean(times):0} fps)");
}
