using BenchmarkDotNet.Attributes;
using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Bench;

/// <summary>One tick of the timer manager with a thousand running timers, each with a per-tick callback.</summary>
[MemoryDiagnoser]
public class TimerManagerBenchmark
{
    private HeadlessHost _host = null!;
    private TimerManager _manager = null!;
    private float _sum;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Action<float> onUpdate = elapsed => _sum += elapsed;
        Action onComplete = () => _sum += 1f;
        for (var i = 0; i < 1000; i++)
        {
            // Half count game time, half real time; looping keeps them running however long the benchmark takes.
            Timer.Register(1f + i * 0.001f, onComplete, onUpdate, isLooped: true, useRealTime: i % 2 == 0);
        }
        _manager = EngineObject.FindFirst<TimerManager>()!;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float Tick()
    {
        // The clocks move on as a frame would move them, so the looping timers keep firing.
        var time = _host.World.Time;
        time.Time += 1.0 / 60.0;
        time.RealTimeElapsed += 1.0 / 60.0;
        _manager.UpdateAllTimers();
        return _sum;
    }
}
