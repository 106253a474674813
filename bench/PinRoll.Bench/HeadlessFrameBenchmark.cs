using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Hosting;

namespace PinRoll.Bench;

/// <summary>
/// One frame of a headless world that a subclass fills in <see cref="Build"/>; the first frames run before timing so
/// starts have run and every list has grown to its steady size.
/// </summary>
[MemoryDiagnoser]
public abstract class HeadlessFrameBenchmark
{
    /// <summary>The host whose frames are timed.</summary>
    protected HeadlessHost Host { get; private set; } = null!;

    /// <summary>How many frames settle the world before timing.</summary>
    protected virtual int SettleFrames => 10;

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost();
        Build();
        for (var i = 0; i < SettleFrames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Creates the objects of the measured world.</summary>
    protected abstract void Build();

    [GlobalCleanup]
    public void Cleanup() => Host.Dispose();

    [Benchmark]
    public void Frame() => Host.Step();
}
