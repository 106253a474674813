using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Hosting;
using PinRoll.Game.run;

namespace PinRoll.Bench;

/// <summary>One headless frame in PLAY on a level holding 150 obstacles, the ball invincible so the run goes on.</summary>
[MemoryDiagnoser]
public class PlayFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = PlayUnderway.AtRandomLevel();
        var manager = M_SceneManager.ins!;
        while (manager.obstacleCache.Count < 150)
        {
            manager.initObstacleForRandom("ObstacleChunk\\");
        }
        PlayUnderway.Start(_host);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);
}
