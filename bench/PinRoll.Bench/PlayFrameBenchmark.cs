using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Hosting;
using PinRoll.Game;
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
        _host = GameBoot.StartHeadless(new HostOptions());
        _host.Step(0.02f);
        var manager = M_SceneManager.ins!;
        M_PlayerData.getInstance().level = 150;
        manager.GameState = GAMESTATE.IDLE;
        while (manager.obstacleCache.Count < 150)
        {
            manager.initObstacleForRandom("ObstacleChunk\\");
        }
        _host.Step(0.02f);
        manager.GameState = GAMESTATE.PLAY;
        manager.speed = 0.001f;
        PinRoll.Game.screens.M_UI.ins!.playUI.BowlingController.setInvincible(0f);
        for (var i = 0; i < 120; i++)
        {
            _host.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);
}
