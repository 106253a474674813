using System.Numerics;
using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Tweening;

namespace PinRoll.Bench;

/// <summary>One tick of the tween engine with a thousand running tweens of the kinds the game uses.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private HeadlessHost _host = null!;
    private TweenSystem _tweens = null!;
    private float _counter;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 250; i++)
        {
            var t = new Node($"t{i}").Transform;
            t.TweenScale(1.1f, 1f).Repeat(-1, RepeatMode.Yoyo).WithEase(Ease.InOutQuad);
            t.TweenPositionX(2.5f, 1.5f).Repeat(-1, RepeatMode.Yoyo).WithEase(Ease.Linear);
            t.TweenRotation(new Vector3(0, 360, 0), 2f, TurnPath.WorldAxisAdd).Repeat(-1, RepeatMode.Incremental).WithEase(Ease.Linear);
            Tweens.To(() => _counter, v => _counter = v, 100f, 25f).Repeat(-1, RepeatMode.Incremental).WhenStepped(() => _counter += 0f);
        }
        _tweens = TweenSystem.Of(_host.World);
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Tick() => _tweens.Run(1f / 60f);
}
