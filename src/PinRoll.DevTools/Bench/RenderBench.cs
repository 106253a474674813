using System.Diagnostics;
using System.Globalization;
using PinRoll.Desktop.Rendering;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using Raylib_cs;

namespace PinRoll.DevTools.Bench;

/// <summary>
/// <c>bench-render</c>: plays a level headless with the bot, stops the world mid-run and times its 3D pass (sky and
/// world, no UI) three ways in one window: the game's renderer, and a bare raylib loop given what the game's renderer
/// would draw (meshes at the same detail levels, textures, a lit shader with the bend and fog) drawing one
/// <c>DrawMesh</c> an object, then one <c>DrawMeshInstanced</c> a group; and the game's renderer once more with the
/// blob shadows left out, to show what they cost. Within a round the loops take turns in
/// short blocks; each ratio is the median of the rounds' ratios of median frame times (a shared machine's stalls
/// land in the means).
/// </summary>
internal static class RenderBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 3;
    private const int BlockFrames = 20;

    /// <summary>Runs the benchmark, writing the figures to <paramref name="output"/>; the exit code.</summary>
    public static int Run(TextWriter output, int level, int frames, int rounds, string? pictures)
    {
        using var host = PlayCapture.Play(level, seconds: 6f, Width, Height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "PinRoll render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new WorldRenderer();
            var capture = renderer.Capture(host.World, Width, Height)
                ?? throw new InvalidOperationException("the level in play has no main camera");
            using var perObject = new BareLoop(capture, instanced: false);
            using var instanced = new BareLoop(capture, instanced: true);
            output.WriteLine(Describe(level, capture, perObject, instanced));

            var casters = host.World.FindComponents<MeshDrawer>(false).Where(d => d.GroundShadow).ToArray();
            var loops = new (string Name, Action Frame)[]
            {
                ("game renderer", () => renderer.Draw(host.World, Width, Height)),
                ("bare, one draw an object", () => perObject.Draw(Width)),
                ("bare, instanced", () => instanced.Draw(Width)),
                ("game renderer without blob shadows", () => WithoutShadows(casters, () => renderer.Draw(host.World, Width, Height))),
            };
            if (pictures != null)
            {
                SavePictures(loops, pictures);
            }
            var medians = new double[rounds, loops.Length];
            for (var round = 0; round < rounds; round++)
            {
                var times = TimeInterleaved(loops, frames);
                for (var k = 0; k < loops.Length; k++)
                {
                    medians[round, k] = Median(times[k]);
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  round {round + 1}, {loops[k].Name}: median {medians[round, k]:0.000} ms, mean {times[k].Average():0.000} ms over {frames} frames"));
                }
            }
            output.WriteLine(Summary("game ÷ bare one draw an object", medians, 1, rounds));
            output.WriteLine(Summary("game ÷ bare instanced", medians, 2, rounds));
            output.WriteLine(Summary("blob shadows: game ÷ game without them", medians, 3, rounds));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game renderer: median of round medians {Median(Column(medians, 0, rounds)):0.000} ms; its draw calls {renderer.DrawCalls}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void WithoutShadows(MeshDrawer[] casters, Action draw)
    {
        foreach (var caster in casters)
        {
            caster.GroundShadow = false;
        }
        draw();
        foreach (var caster in casters)
        {
            caster.GroundShadow = true;
        }
    }

    /// <summary>One frame of each loop as a PNG in <paramref name="folder"/>, to see that they draw the same scene.</summary>
    private static void SavePictures((string Name, Action Frame)[] loops, string folder)
    {
        Directory.CreateDirectory(folder);
        for (var k = 0; k < loops.Length; k++)
        {
            Raylib.BeginDrawing();
            loops[k].Frame();
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(folder, $"bench-{k}.png"));
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// <paramref name="frames"/> frame times of each loop, taken in blocks of a few frames that take turns (each
    /// block after a few untimed frames of its loop), so a slow spell of the shared machine falls on every loop alike.
    /// </summary>
    private static double[][] TimeInterleaved((string Name, Action Frame)[] loops, int frames)
    {
        var times = new double[loops.Length][];
        for (var k = 0; k < loops.Length; k++)
        {
            times[k] = new double[frames];
        }
        for (var done = 0; done < frames; done += BlockFrames)
        {
            for (var k = 0; k < loops.Length; k++)
            {
                var loop = loops[(k + done / BlockFrames) % loops.Length].Frame;
                var into = times[(k + done / BlockFrames) % loops.Length];
                for (var i = -WarmUpFrames; i < BlockFrames && done + i < frames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    loop();
                    Raylib.EndDrawing();
                    if (i >= 0)
                    {
                        into[done + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    }
                }
            }
        }
        return times;
    }

    private static string Describe(int level, SceneCapture capture, BareLoop perObject, BareLoop instanced)
    {
        var particles = capture.Items.Count(i => i.Surface.Mesh == PinRoll.Engine.Rendering.Mesh.Quad);
        var triangles = capture.Items.Sum(i => i.Surface.Mesh.TriangleCount);
        return string.Create(CultureInfo.InvariantCulture,
            $"level {level} in play, {Width} × {Height}: {perObject.Counts.Objects} objects and {particles} particles, {triangles:N0} triangles; " +
            $"bare draw calls {perObject.Counts.Draws} one an object, {instanced.Counts.Draws} instanced (particles in one batch)");
    }

    private static string Summary(string what, double[,] means, int bare, int rounds)
    {
        var ratios = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            ratios[r] = means[r, 0] / means[r, bare];
        }
        var sorted = ratios.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: {Median(ratios):0.00} (median of {rounds}; min {sorted[0]:0.00}, max {sorted[^1]:0.00})");
    }

    private static double[] Column(double[,] means, int column, int rounds)
    {
        var values = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            values[r] = means[r, column];
        }
        return values;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
