using System.Numerics;
using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Game.run;

namespace PinRoll.Bench;

/// <summary>
/// One headless PLAY frame as the level grows from 200 to 2,400 obstacles, built from random levels laid side by
/// side across the road (every obstacle overlaps many others along the road), one after another down the road, or
/// right on top of each other. The cost per obstacle should stay about the same across the counts in all three: in the
/// third every obstacle really touches one in each other level, but obstacles look only for the ball, so those
/// touches cost nothing.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameScalingBenchmark
{
    // Wider than the finish gate, the widest obstacle.
    private const float LevelWidth = 10f;

    private HeadlessHost _host = null!;

    /// <summary>How the random levels that make up the obstacles are placed.</summary>
    public enum ObstacleLayout
    {
        /// <summary>Every level starts where the first does, beside the one before.</summary>
        Stacked,

        /// <summary>Each level starts past the end of the one before.</summary>
        Spread,

        /// <summary>Every level lies where the first does.</summary>
        Coincident,
    }

    [Params(200, 600, 1200, 2400)]
    public int Obstacles;

    [Params(ObstacleLayout.Stacked, ObstacleLayout.Spread, ObstacleLayout.Coincident)]
    public ObstacleLayout Layout;

    [GlobalSetup]
    public void Setup()
    {
        _host = PlayUnderway.AtRandomLevel();
        var manager = M_SceneManager.ins!;
        var cache = manager.obstacleCache;
        var levelLength = cache.Max(o => o.Transform.Position.Z) + 10f;
        var step = Layout switch
        {
            ObstacleLayout.Stacked => new Vector3(LevelWidth, 0, 0),
            ObstacleLayout.Spread => new Vector3(0, 0, levelLength),
            _ => Vector3.Zero,
        };
        var offset = Vector3.Zero;
        while (cache.Count < Obstacles)
        {
            var first = cache.Count;
            manager.initObstacleForRandom("ObstacleChunk\\");
            offset += step;
            for (var i = first; i < cache.Count; i++)
            {
                cache[i].Transform.Position += offset;
            }
        }
        while (cache.Count > Obstacles)
        {
            EngineObject.Destroy(cache[^1]);
            cache.RemoveAt(cache.Count - 1);
        }
        PlayUnderway.Start(_host);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);
}
