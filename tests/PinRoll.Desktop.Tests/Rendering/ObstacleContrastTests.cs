using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Tests;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// In a level in play, drawn in a real window, every kind of obstacle in every obstacle colour stands out from every
/// road texture it can be drawn on: each obstacle's pixels are found by drawing the frame again without it, and
/// their luminance is compared with the road's in the same pixels.
/// </summary>
[RunsLong]
public sealed class ObstacleContrastTests(ITestOutputHelper output) : IDisposable
{
    private const double Needed = 3.0;

    // Far enough from the ball to be steered round, near enough to be read before the fog takes it.
    private static readonly (string Kind, Vector3 Ahead)[] Placed =
    [
        ("Cube", new Vector3(-1.8f, 0f, 7f)),
        ("BallBottle4", new Vector3(1.6f, 0f, 6f)),
        ("HorizontalRotate", new Vector3(0f, 0f, 11f)),
        ("VerticalRotate", new Vector3(1.5f, 0f, 16f)),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-obstacles-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Every_obstacle_kind_and_colour_reads_against_every_road_it_can_stand_on()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var results = new List<(string Road, string Colour, string Kind, double Ratio)>();
        ScreenRun.Run(_folder, null, 30, (_, frame) =>
        {
            if (frame == 1)
            {
                M_SceneManager.ins!.GameState = GAMESTATE.PLAY;
            }
        }, host => results.AddRange(Measure(host)));

        foreach (var r in results)
        {
            output.WriteLine($"{r.Road} road, {r.Colour} {r.Kind}: {r.Ratio:0.00}:1");
        }
        Assert.Equal(["BallBottle4", "Cube", "HorizontalRotate", "VerticalRotate"], results.Select(r => r.Kind).Distinct().Order());
        var failing = results.Where(r => r.Ratio < Needed).Select(r => $"{r.Colour} {r.Kind} on {r.Road} {r.Ratio:0.00}:1").ToList();
        Assert.True(failing.Count == 0, $"under {Needed}:1: {string.Join("; ", failing)}");
    }

    private static List<(string, string, string, double)> Measure(DesktopHost host)
    {
        var manager = M_SceneManager.ins!;
        var obstacles = Placed.Select(p =>
        {
            var node = EngineObject.Instantiate(Assets.Load<Node>(M_SceneManager.ObstacleTemplateFolder + p.Kind)!);
            node.Transform.Position = p.Ahead;
            // The frame drawn without an obstacle loses its shadow too, which would count as the obstacle's own dark
            // pixels; the shadows are checked on their own (RenderedSceneTests).
            foreach (var drawer in node.GetComponentsInChildren<MeshDrawer>(true))
            {
                drawer.GroundShadow = false;
            }
            return node.GetComponent<M_Obstacle>()!;
        }).ToList();
        var roads = manager.chunksCache.Select(c => c.GetComponent<M_Chunk>()!).ToList();
        var roadTextures = roads[0].decals;
        var obstacleTextures = obstacles.First(o => o.decals.Length > 0).decals;
        var results = new List<(string, string, string, double)>();
        using var reader = new FrameReader();
        for (var r = 0; r < roadTextures.Length; r++)
        {
            foreach (var road in roads)
            {
                Paint(road.Node, roadTextures[r], false);
            }
            for (var c = 0; c < obstacleTextures.Length; c++)
            {
                // The level builder never puts the second obstacle texture on the second road texture.
                if (r == 1 && c == 1)
                {
                    continue;
                }
                foreach (var obstacle in obstacles.Where(o => o.decals.Length > 0))
                {
                    Paint(obstacle.Node, obstacleTextures[c], true);
                }
                var seen = reader.Read(host, sceneOnly: true);
                // Pins wear no obstacle texture: once on each road is enough.
                foreach (var obstacle in obstacles.Where(o => o.decals.Length > 0 || c == 0))
                {
                    var bodies = Bodies(obstacle.Node);
                    bodies.ForEach(b => b.Enabled = false);
                    var without = reader.Read(host, sceneOnly: true);
                    bodies.ForEach(b => b.Enabled = true);
                    var ratio = ObstacleRatio(seen, without);
                    var colour = obstacle.decals.Length > 0 ? obstacleTextures[c].Name : "white";
                    results.Add((roadTextures[r].Name, colour, obstacle.obstacleType.ToString(), ratio));
                }
            }
        }
        return results;
    }

    // What the obstacle itself draws; soft shadows and glows on the road are blended, not bodies.
    private static List<MeshDrawer> Bodies(Node obstacle)
    {
        var drawers = new List<MeshDrawer>();
        obstacle.CollectInChildren(drawers, false);
        return drawers.Where(d => d.Enabled && d.Material.BlendMode == BlendMode.Opaque).ToList();
    }

    private static void Paint(Node target, TextureAsset texture, bool tintFromName)
    {
        var drawers = new List<MeshDrawer>();
        target.CollectInChildren(drawers, true);
        foreach (var drawer in drawers)
        {
            drawer.Material.MainTexture = texture;
            if (tintFromName && PinRoll.Engine.Core.Color.TryParseHtml(texture.Name[..7], out var colour))
            {
                drawer.Material.Color = colour;
            }
        }
    }

    /// <summary>The median luminance of the obstacle's pixels against the median of the road's in the same pixels.</summary>
    private static double ObstacleRatio(Frame seen, Frame without)
    {
        var body = new List<double>();
        var road = new List<double>();
        for (var i = 0; i < seen.Pixels.Length; i++)
        {
            var a = seen.Pixels[i];
            var b = without.Pixels[i];
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
            {
                body.Add(Contrast.Luminance(a));
                road.Add(Contrast.Luminance(b));
            }
        }
        Assert.True(body.Count > 150, $"an obstacle covers only {body.Count} pixels");
        body.Sort();
        road.Sort();
        return Contrast.Ratio(body[body.Count / 2], road[road.Count / 2]);
    }
}
