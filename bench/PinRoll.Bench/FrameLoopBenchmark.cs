using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Bench;

/// <summary>One frame of the engine loop with a thousand active behaviours that each have an empty Update.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            new GameObject($"b{i}").AddComponent<EmptyBehaviour>();
        }
        // Settle the lists: starts run and the first frames grow whatever grows once.
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class EmptyBehaviour : MonoBehaviour
    {
        protected internal override void Update()
        {
        }
    }
}
