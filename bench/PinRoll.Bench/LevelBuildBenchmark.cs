using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Hosting;
using PinRoll.Game;
using PinRoll.Game.run;

namespace PinRoll.Bench;

/// <summary>Entering IDLE, which builds a level: a fixed one (level 12) and a random one (level 150).</summary>
[MemoryDiagnoser]
public class LevelBuildBenchmark
{
    private HeadlessHost _host = null!;

    [Params(12, 150)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameBoot.StartHeadless(new HostOptions());
        _host.Step(0.02f);
        M_PlayerData.getInstance().level = Level;
        // Textures and templates load on the first build; what is measured is every build after it.
        Build();
        _host.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Build() => M_SceneManager.ins!.GameState = GAMESTATE.IDLE;

    [IterationCleanup]
    public void Settle() => _host.Step(0.02f);
}
