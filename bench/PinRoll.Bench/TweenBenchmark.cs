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
            var t = new GameObject($"t{i}").Transform;
            t.DOScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            t.DOMoveX(2.5f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
            t.DORotate(new Vector3(0, 360, 0), 2f, RotateMode.WorldAxisAdd).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
            DOTween.To(() => _counter, v => _counter = v, 100f, 25f).SetLoops(-1, LoopType.Incremental).OnUpdate(() => _counter += 0f);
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
