/*
 * Exercises the UI event bus: the listener chains it keeps per event id, and the pool of event
 * records that dispatches take from and hand back. The constructor starts a headless host first
 * and then picks up the bus that belongs to it, and Dispose ends that host again. Listeners write
 * into _calls or a local list; the tests compare that with the expected order and look into
 * m_uiEvents for the state of the pool.
 */
using PinRoll.Engine.Hosting;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class HUIEventManagerTests : IDisposable
{
    // The bus is one per world, so a fresh host gives a fresh bus.
    private readonly HeadlessHost _host = new();
    private readonly HUIEventManager _bus;
    private readonly List<string> _calls = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when Instance is read.
    /// </summary>
    public HUIEventManagerTests() => _bus = HUIEventManager.Instance;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Listeners_run_in_order_once_each_and_re_adding_moves_one_to_the_end()
    {
        OnUIEventHandler a = _ => _calls.Add("a");
        OnUIEventHandler b = _ => _calls.Add("b");
        _bus.AddUIEventListener(enUIEventID.UI_Game_Hint, a);
        _bus.AddUIEventListener(enUIEventID.UI_Game_Hint, b);
        // The chain goes from a, b to b, a and not to a, b, a, so the dispatch below makes two
        // calls.
        _bus.AddUIEventListener(enUIEventID.UI_Game_Hint, a);
        _bus.DispatchUIEvent(enUIEventID.UI_Game_Hint);

        Assert.Equal(["b", "a"], _calls);
    }

    [Fact]
    public void A_chain_once_started_stays_even_when_its_listeners_are_removed()
    {
        OnUIEventHandler a = _ => _calls.Add("a");
        Assert.False(_bus.HasUIEventListener(enUIEventID.UI_Close_Shop));
        // Removing from an id that has no chain must not start one.
        _bus.RemoveUIEventListener(enUIEventID.UI_Close_Shop, a);
        Assert.False(_bus.HasUIEventListener(enUIEventID.UI_Close_Shop));

        _bus.AddUIEventListener(enUIEventID.UI_Close_Shop, a);
        _bus.RemoveUIEventListener(enUIEventID.UI_Close_Shop, a);
        _bus.DispatchUIEvent(enUIEventID.UI_Close_Shop);

        // True means that a chain was started, not that anybody still listens, so it does not tell
        // whether a dispatch will reach a listener.
        Assert.True(_bus.HasUIEventListener(enUIEventID.UI_Close_Shop));
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_throwing_listener_ends_the_dispatch_quietly_and_frees_the_record()
    {
        _bus.AddUIEventListener(enUIEventID.TASK_NEW_REWARD, _ => _calls.Add("first"));
        _bus.AddUIEventListener(enUIEventID.TASK_NEW_REWARD, _ => throw new InvalidOperationException("boom"));
        _bus.AddUIEventListener(enUIEventID.TASK_NEW_REWARD, _ => _calls.Add("after"));

        // The exception stays inside the bus; if it came out, the test would end here. The third
        // listener is skipped because it stands behind the throwing one.
        _bus.DispatchUIEvent(enUIEventID.TASK_NEW_REWARD);

        Assert.Equal(["first"], _calls);
        var record = Assert.Single(_bus.m_uiEvents);
        // The record is released with its id reset even after a throw, so failing listeners do not
        // use up the pool.
        Assert.False(record.m_inUse);
        Assert.Equal(enUIEventID.None, record.m_eventID);
    }

    [Fact]
    public void A_pooled_record_keeps_its_parameters_for_the_next_dispatch_by_id()
    {
        var seen = new List<int?>();
        _bus.AddUIEventListener(enUIEventID.Data_PlayerCoin_Changed, e => seen.Add(e.m_eventParams?.int_param1));
        _bus.DispatchUIEvent(enUIEventID.Data_PlayerCoin_Changed, new stUIEventParams { int_param1 = 42 });
        // No parameters are passed here, so the listener sees the 42 left in the reused record.
        _bus.DispatchUIEvent(enUIEventID.Data_PlayerCoin_Changed);
        _bus.DispatchUIEvent(enUIEventID.UI_Game_Undo);

        Assert.Equal([42, 42], seen);
        Assert.Single(_bus.m_uiEvents);
        Assert.Equal(42, _bus.m_uiEvents[0].m_eventParams?.int_param1);
    }

    [Fact]
    public void A_listener_dispatching_again_takes_a_second_record_and_both_return_to_the_pool()
    {
        var records = new List<HUIEvent>();
        _bus.AddUIEventListener(enUIEventID.UI_Game_Reset, e =>
        {
            records.Add(e);
            _bus.DispatchUIEvent(enUIEventID.UI_Game_Completed);
        });
        _bus.AddUIEventListener(enUIEventID.UI_Game_Completed, e =>
        {
            records.Add(e);
            // The outer record stays taken while its listener runs. The nested dispatch therefore
            // cannot reuse it, and the pool grows to two.
            Assert.True(records[0].m_inUse);
            Assert.Equal(enUIEventID.UI_Game_Reset, records[0].m_eventID);
        });

        _bus.DispatchUIEvent(enUIEventID.UI_Game_Reset);

        Assert.Equal(2, _bus.m_uiEvents.Count);
        Assert.NotSame(records[0], records[1]);
        Assert.All(_bus.m_uiEvents, r => Assert.False(r.m_inUse));
        // With both records free again, the next request gets the one the outer dispatch used.
        Assert.Same(records[0], _bus.GetUIEvent());
    }

    /// <summary>
    /// The handler map has 46 slots, so 45 is the highest index; 47 and -1 fall outside it.
    /// </summary>
    [Theory]
    [InlineData(enUIEventID.MAX_Tag)]
    [InlineData((enUIEventID)47)]
    [InlineData((enUIEventID)(-1))]
    public void Ids_outside_0_to_45_are_refused_before_any_record_is_taken(enUIEventID id)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _bus.AddUIEventListener(id, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => _bus.HasUIEventListener(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => _bus.DispatchUIEvent(id));
        // This record is taken by hand, so it is the one that Assert.Single finds; the refused
        // dispatch must still release it.
        var record = _bus.GetUIEvent();
        record.m_eventID = id;
        Assert.Throws<ArgumentOutOfRangeException>(() => _bus.DispatchUIEvent(record));

        Assert.Single(_bus.m_uiEvents);
        Assert.False(record.m_inUse);
    }

    [Fact]
    public void The_last_usable_id_works()
    {
        _bus.AddUIEventListener(enUIEventID.M_HOMEVIDEO_CANT_RECEIVE, _ => _calls.Add("45"));
        _bus.DispatchUIEvent(enUIEventID.M_HOMEVIDEO_CANT_RECEIVE);

        Assert.Equal(["45"], _calls);
        Assert.Equal(46, _bus.m_uiEventHandlerMap.Length);
    }
}
