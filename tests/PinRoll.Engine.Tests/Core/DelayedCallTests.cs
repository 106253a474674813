/*
 * Tests calls queued by method name on a component, their timing, repetition and cancelling. The
 * private Target records the frame number of each Ring, and a test queues calls, runs the host
 * with a fixed frame time and compares the numbers. With 0.25 s frames, a delay of 0.5 s falls due
 * in frame 2.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Tests.Core;

public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initializers run in textual order, so the host exists before this node is made; keep
    /// the two fields in this order.
    /// </summary>
    private readonly Target _target = new Node("target").AddComponent<Target>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The frame is the delay divided by the frame time, rounded up: 0.6 / 0.25 = 2.4 gives frame
    /// 3. A zero delay still waits for frame 1 and is not called on the spot.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0f, 0.25f, 1)]
    [InlineData(0.6f, 0.25f, 3)]
    public void Invoke_calls_the_method_by_name_once_in_the_first_frame_its_delay_has_passed(float delay, float delta, int expectedFrame)
    {
        _target.Invoke("Ring", delay);
        Assert.True(_target.HasPendingCall("Ring"));

        _host.Run(3f, delta);

        Assert.Equal([expectedFrame], _target.RangAt);
        Assert.False(_target.HasPendingCall());
    }

    [Fact]
    public void Invoke_repeating_calls_after_the_delay_then_at_the_rate()
    {
        _target.CallRepeating("Ring", 0.5f, 0.25f);

        _host.Run(1.5f, 0.25f);

        // Due at 0.5 s, which is frame 2, then once per 0.25 s frame until the run ends at 1.5 s,
        // frame 6.
        Assert.Equal([2, 3, 4, 5, 6], _target.RangAt);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("cancel all")]
    [InlineData("cancel by name")]
    public void A_pending_call_is_dropped_when_its_behaviour_is_destroyed_or_the_call_cancelled(string how)
    {
        _target.Invoke("Ring", 1f);
        _target.Invoke("Other", 1f);
        // Stops halfway through the delay, so both calls are still pending when one of the three
        // ways is applied.
        _host.Run(0.5f, 0.25f);

        switch (how)
        {
            case "destroy":
                EngineObject.Destroy(_target);
                break;
            case "cancel all":
                _target.CancelCalls();
                break;
            case "cancel by name":
                _target.CancelCalls("Ring");
                break;
        }
        _host.Run(2f, 0.25f);

        Assert.Empty(_target.RangAt);
        // Cancelling by name must spare the other queued call; the other two ways drop both.
        Assert.Equal(how == "cancel by name" ? 1 : 0, _target.OtherCalls);
    }

    [Fact]
    public void A_call_that_cancels_pending_calls_in_the_same_frame_stops_them_and_the_others_still_run()
    {
        var other = new Node("other").AddComponent<Target>();
        // Queued ahead of Ring with the same delay, so it runs first and has to stop a call that
        // is already due in that frame.
        _target.Invoke("CancelAll", 0.5f);
        _target.Invoke("Ring", 0.5f);
        other.Invoke("Ring", 0.5f);

        _host.Run(1f, 0.25f);

        Assert.Empty(_host.Exceptions);
        Assert.Empty(_target.RangAt);
        Assert.Equal([2], other.RangAt);
        Assert.False(_target.HasPendingCall());
    }

    [Fact]
    public void A_call_may_queue_itself_again()
    {
        _target.Invoke("RingAgain", 0.25f);

        _host.Run(1f, 0.25f);

        Assert.Equal([1, 2, 3, 4], _target.RangAt);
    }

    [Fact]
    public void An_unknown_method_is_logged_once_per_name_and_nothing_is_queued()
    {
        // Three rounds of failing calls must still leave one error for each name.
        for (var i = 0; i < 3; i++)
        {
            _target.Invoke("NoSuchMethod", 0f);
            _target.CallRepeating("NoOtherMethod", 0f, 1f);
            _host.Step();
        }

        Assert.False(_target.HasPendingCall());
        Assert.Single(_host.Log.Messages(LogLevel.Error), m => m.Contains("\"NoSuchMethod\"", StringComparison.Ordinal));
        Assert.Single(_host.Log.Messages(LogLevel.Error), m => m.Contains("\"NoOtherMethod\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Game_time_frozen_holds_the_call_back()
    {
        _target.Invoke("Ring", 0.5f);
        // Eight frames pass with no game time, so the 0.5 s delay does not shrink; it starts to
        // run out only once the scale is back at 1.
        Time.TimeScale = 0f;
        _host.Run(2f, 0.25f);
        Assert.Empty(_target.RangAt);

        Time.TimeScale = 1f;
        _host.Run(0.5f, 0.25f);
        Assert.Single(_target.RangAt);
    }

    private sealed class Target : ScriptedComponent
    {
        public readonly List<int> RangAt = new();
        public int OtherCalls;

        /// <summary>
        /// The tests reach these private methods through strings such as "Ring", so renaming one
        /// compiles but breaks them.
        /// </summary>
        private void Ring() => RangAt.Add(Time.FrameCount);

        private void Other() => OtherCalls++;

        private void CancelAll() => CancelCalls();

        private void RingAgain()
        {
            Ring();
            // Queues itself while its own call is being run, so the queue must accept additions
            // during its walk; the new call is due one 0.25 s frame later.
            Invoke(nameof(RingAgain), 0.25f);
        }
    }
}
