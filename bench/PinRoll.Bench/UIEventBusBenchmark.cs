using BenchmarkDotNet.Attributes;
using PinRoll.Game.viewstack;

namespace PinRoll.Bench;

/// <summary>A UI event with parameters dispatched to three listeners through the pooled bus.</summary>
[MemoryDiagnoser]
public class UIEventBusBenchmark
{
    private HUIEventManager _bus = null!;
    private int _sum;

    [GlobalSetup]
    public void Setup()
    {
        HUIEventManager.Destroy();
        _bus = HUIEventManager.Instance;
        for (var i = 0; i < 3; i++)
        {
            _bus.AddUIEventListener(enUIEventID.Data_PlayerCoin_Changed, e => _sum += e.m_eventParams?.int_param1 ?? 0);
        }
    }

    [Benchmark]
    public int Dispatch()
    {
        _bus.DispatchUIEvent(enUIEventID.Data_PlayerCoin_Changed, new stUIEventParams { int_param1 = 1 });
        return _sum;
    }
}
