/*
 * Specifies Timer and its manager by stepping a headless host in exact quarter seconds.
 * Timer.Register puts a timer with a TimerManager, made on demand, which ticks it once a frame;
 * the tests then read the callbacks, the state flags and the elapsed time. Timer.Schedule is a
 * separate path, a delayed call that lives and dies with its owner component. Timers, manager and
 * time scale are shared state, so each test starts with its own host and disposes it.
 */
using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Game.Tests.services;

public sealed class TimerTests : IDisposable
{
    // A quarter second is exact in binary, so every timing below is exact.
    private const float Step = 0.25f;
    private readonly HeadlessHost _host = new ServiceHost().Host;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the 1-based number of the step after which the condition first held, or -1 if it
    /// never did. The default of 400 steps covers 100 seconds. The condition is tested after
    /// stepping, so one that is already true still gives 1.
    /// </summary>
    private int StepUntil(Func<bool> condition, int maxSteps = 400)
    {
        for (var i = 1; i <= maxSteps; i++)
        {
            _host.Step(Step);
            if (condition())
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The expected step is the duration divided by 0.25, rounded up, and at least 1. For 1.1 that
    /// is 4.4, so it fires on step 5, at 1.25 s; a duration of 0 still waits for the first tick.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(1f, 4)]
    [InlineData(1.1f, 5)]
    [InlineData(3f, 12)]
    public void Fires_on_the_first_tick_at_or_past_its_duration(float duration, int expectedStep)
    {
        var fired = 0;
        var timer = Timer.Register(duration, () => fired++);

        Assert.Equal(expectedStep, StepUntil(() => fired > 0));
        _host.Run(2f, Step);

        Assert.Equal(1, fired);
        Assert.True(timer.isCompleted);
        Assert.True(timer.isDone);
        // Once complete, the elapsed time is the duration itself and not the later tick time: 1.1,
        // not 1.25.
        Assert.Equal(duration, timer.GetTimeElapsed());
    }

    [Fact]
    public void Per_tick_callback_runs_before_completion_and_gets_the_duration_on_the_firing_tick()
    {
        var events = new List<string>();
        Timer.Register(1f, () => events.Add("complete"), elapsed => events.Add($"update {elapsed}"));

        _host.Run(2f, Step);

        // The last update gets 1 and comes before "complete", so a progress display reaches its
        // end value before the completion code runs.
        Assert.Equal(["update 0.25", "update 0.5", "update 0.75", "update 1", "complete"], events);
    }

    [Fact]
    public void A_timer_registered_in_a_callback_is_ticked_from_the_next_frame_but_counts_from_its_registration()
    {
        var inner = new List<float>();
        Timer? second = null;
        // The -1 marks the inner timer's completion in the same list as its updates, which makes
        // their order visible.
        Timer.Register(0.5f, () => second = Timer.Register(0.75f, () => inner.Add(-1f), inner.Add));

        _host.Step(Step);
        _host.Step(Step);
        Assert.NotNull(second);
        // The outer timer fired on step 2 and registered the inner one during that pass; the inner
        // one is not ticked until step 3. Its first update is nevertheless 0.25, counted from
        // registration at 0.5 s.
        Assert.Empty(inner);

        _host.Step(Step);
        _host.Step(Step);
        _host.Step(Step);
        _host.Run(1f, Step);

        Assert.Equal([0.25f, 0.5f, 0.75f, -1f], inner);
    }

    /// <summary>
    /// A new period starts at the tick that fired, not at the moment the old one ran out. With
    /// period 0.5 and ticks of 0.3125, every second tick fires: 4 in 8 frames, though 2.5 s would
    /// hold 5 periods. With period 0.125 each tick fires once, giving 8 and not 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 12, 3)]
    [InlineData(0.5f, 0.3125f, 8, 4)]
    [InlineData(0.125f, 0.3125f, 8, 8)]
    public void A_looping_timer_fires_once_per_tick_a_period_has_passed_and_never_catches_up(float duration, float delta, int frames, int expectedFirings)
    {
        var fired = 0;
        var timer = Timer.Register(duration, () => fired++, isLooped: true);

        for (var i = 0; i < frames; i++)
        {
            _host.Step(delta);
        }

        Assert.Equal(expectedFirings, fired);
        Assert.False(timer.isCompleted);
        Assert.False(timer.isDone);
    }

    [Fact]
    public void A_looping_timer_that_stops_looping_completes_at_its_next_firing()
    {
        var fired = 0;
        var timer = Timer.Register(1f, () => fired++, isLooped: true);
        StepUntil(() => fired == 1);

        // Cleared after the first firing at 1 s, the flag takes effect at the second, at 2 s. Had
        // the timer gone on looping, the total would be 4 by the end of the run.
        timer.isLooped = false;
        _host.Run(3f, Step);

        Assert.Equal(2, fired);
        Assert.True(timer.isCompleted);
    }

    [Fact]
    public void Pausing_for_five_seconds_delays_the_firing_by_five_seconds()
    {
        var firedAt = -1f;
        var timer = Timer.Register(2f, () => firedAt = Time.GameTime);
        _host.Run(1f, Step);

        timer.Pause();
        // Twenty steps of 0.25 s make the five-second pause. One second before it and one after it
        // put the firing at 1 + 5 + 1 = 7.
        for (var i = 0; i < 20; i++)
        {
            _host.Step(Step);
            Assert.Equal(1f, timer.GetTimeElapsed());
            Assert.True(timer.isPaused);
        }
        timer.Resume();
        StepUntil(() => firedAt >= 0);

        Assert.Equal(7f, firedAt);
    }

    [Fact]
    public void A_cancelled_timer_keeps_its_elapsed_time_until_its_old_fire_time_and_never_completes()
    {
        var fired = false;
        var timer = Timer.Register(2f, () => fired = true);
        _host.Run(1f, Step);
        timer.Pause();

        timer.Cancel();
        // The flags are captured at once, before time moves on: cancelling a paused timer ends the
        // pause and makes it done.
        var atCancel = new[] { timer.isCancelled, timer.isPaused, timer.isDone };
        _host.Run(0.75f, Step);
        var beforeFireTime = timer.GetTimeElapsed();
        _host.Run(0.25f, Step);

        Assert.Equal([true, false, true], atCancel);
        Assert.Equal(1f, beforeFireTime);
        // At 1.75 s the elapsed time is still the 1 s reached at cancelling, but from the old fire
        // time of 2 s it reads as the full duration. Use isCompleted, not the elapsed time, to
        // tell whether a timer really finished.
        Assert.Equal(2f, timer.GetTimeElapsed());
        _host.Run(2f, Step);
        Assert.False(fired);
        Assert.False(timer.isCompleted);
    }

    public static TheoryData<string, Action<Timer>, bool, bool, float> StateChangesThatDoNotApply => new()
    {
        // name, operation on a timer paused at 1 s (or completed), expected paused, expected cancelled, expected elapsed
        { "pause a paused timer", t => t.Pause(), true, false, 1f },
        { "resume twice", t => { t.Resume(); t.Resume(); }, false, false, 1f },
        { "static calls with an empty reference", _ => { Timer.Pause(null); Timer.Resume(null); Timer.Cancel(null); }, true, false, 1f },
    };

    [Theory]
    [MemberData(nameof(StateChangesThatDoNotApply))]
    public void Operations_that_do_not_apply_change_nothing(string name, Action<Timer> operation, bool paused, bool cancelled, float elapsed)
    {
        var timer = Timer.Register(2f, null);
        _host.Run(1f, Step);
        timer.Pause();
        // The half second spent paused must not count, so each row expects 1 and not 1.5, even
        // after Resume.
        _host.Run(0.5f, Step);

        operation(timer);

        Assert.True(paused == timer.isPaused, name);
        Assert.Equal(cancelled, timer.isCancelled);
        Assert.Equal(elapsed, timer.GetTimeElapsed());
    }

    [Fact]
    public void A_done_timer_can_be_neither_paused_nor_cancelled()
    {
        // Register accepts a null completion callback; the timer still runs and completes.
        var timer = Timer.Register(0.5f, null);
        _host.Run(1f, Step);

        timer.Pause();
        timer.Cancel();

        Assert.True(timer.isCompleted);
        Assert.False(timer.isPaused);
        Assert.False(timer.isCancelled);
        Assert.Equal(0.5f, timer.GetTimeElapsed());
    }

    [Fact]
    public void Ratios_and_remaining_time_follow_the_elapsed_time()
    {
        var timer = Timer.Register(2f, null);
        _host.Run(0.5f, Step);

        // At 0.5 s of 2 s: remaining 1.5, ratio done 0.5 / 2 = 0.25, ratio left 0.75.
        Assert.Equal([0.5f, 1.5f, 0.25f, 0.75f], [timer.GetTimeElapsed(), timer.GetTimeRemaining(), timer.GetRatioComplete(), timer.GetRatioRemaining()]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_timer_ends_without_completing_when_its_owner_is_destroyed_and_an_ownerless_one_is_unaffected(bool attach)
    {
        var owner = new Node("owner").AddComponent<Probe>();
        var ownedFired = false;
        var freeFired = false;
        if (attach)
        {
            owner.AttachTimer(1f, () => ownedFired = true);
        }
        // AttachTimer's result is not kept, so owned is null in that case and the defaults in the
        // last two checks apply; ownedFired is then what tests it. The other case passes the owner
        // explicitly and can inspect the timer itself.
        var owned = attach ? null : Timer.Register(1f, () => ownedFired = true, autoDestroyOwner: owner);
        var free = Timer.Register(1f, () => freeFired = true);
        _host.Run(0.5f, Step);

        EngineObject.Destroy(owner.Node);
        _host.Run(1f, Step);

        Assert.False(ownedFired);
        Assert.True(freeFired);
        Assert.True(owned?.isDone ?? true);
        Assert.False(owned?.isCompleted ?? false);
    }

    [Fact]
    public void Game_time_timers_stand_still_at_time_scale_zero_while_real_time_timers_run()
    {
        var gameFired = false;
        var realFired = false;
        var game = Timer.Register(1f, () => gameFired = true);
        Timer.Register(1f, () => realFired = true, useRealTime: true);

        Time.TimeScale = 0f;
        _host.Run(2f, Step);

        Assert.True(realFired);
        Assert.False(gameFired);
        Assert.Equal(0f, game.GetTimeElapsed());
        // No game time passed during the two seconds at scale zero, so the timer needs a full
        // second more, which the next run supplies.
        Time.TimeScale = 1f;
        _host.Run(1f, Step);
        Assert.True(gameFired);
    }

    [Fact]
    public void The_manager_is_made_on_first_use_survives_scene_changes_and_is_reused()
    {
        // Cancelling with no manager around must not create one just to cancel nothing.
        Timer.CancelAllRegisteredTimers();
        Assert.Null(Node.Find("TimerManager"));

        var first = Timer.Register(5f, null);
        var host = Node.Find("TimerManager");
        Assert.NotNull(host);
        Assert.NotNull(host.GetComponent<DonotDestroyOnLoad>());
        Assert.NotNull(host.GetComponent<TimerManager>());

        _host.World.LoadSceneNow(ServiceHost.EmptyScene);
        _host.Step(Step);
        Timer.Register(5f, null);

        Assert.True(host.IsAlive);
        Assert.Single(EngineObject.FindAll<TimerManager>());
        Assert.False(first.isDone);
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_used()
    {
        var existing = new Node("timers").AddComponent<TimerManager>();
        var fired = false;

        // The placed node is called "timers", so the later search for "TimerManager" would expose
        // a second manager made by mistake.
        Timer.Register(0f, () => fired = true);
        _host.Step(Step);

        Assert.True(fired);
        Assert.Null(Node.Find("TimerManager"));
        Assert.Single(EngineObject.FindAll<TimerManager>());
        Assert.True(existing.IsAlive);
    }

    [Fact]
    public void Destroying_the_manager_cancels_its_timers_and_the_next_register_makes_a_new_one()
    {
        var old = Timer.Register(1f, null);
        var oldHost = Node.Find("TimerManager")!;
        _host.Step(Step);

        EngineObject.Destroy(oldHost);
        // The step lets the destruction take effect, so the next Register meets a manager that is
        // gone and has to build another.
        _host.Step(Step);
        var fired = false;
        Timer.Register(0f, () => fired = true);
        _host.Step(Step);

        Assert.True(old.isCancelled);
        Assert.True(fired);
        var newHost = Node.Find("TimerManager");
        Assert.NotNull(newHost);
        Assert.NotSame(oldHost, newHost);
    }

    [Fact]
    public void Cancel_all_cancels_ticked_timers_and_drops_waiting_ones_without_cancelling_them()
    {
        var fired = 0;
        var ticked = Timer.Register(0.5f, () => fired++);
        _host.Step(Step);
        // Registered after the step, this timer has not been ticked yet and is still waiting to
        // join the manager's list.
        var waiting = Timer.Register(0.5f, () => fired++);

        Timer.CancelAllRegisteredTimers();
        _host.Run(2f, Step);

        Assert.Equal(0, fired);
        Assert.True(ticked.isCancelled);
        // A waiting timer is simply dropped: it never fires, yet both isCancelled and isDone stay
        // false.
        Assert.False(waiting.isCancelled);
        Assert.False(waiting.isDone);
    }

    [Fact]
    public void Cancel_all_from_a_callback_stops_the_timers_later_in_the_same_pass()
    {
        var later = false;
        // Both timers are due in the same tick and this one runs first, so its callback cancels
        // the second while the manager is midway through the pass. The second must be skipped, and
        // the change must not raise an exception.
        Timer.Register(0f, Timer.CancelAllRegisteredTimers);
        var second = Timer.Register(0f, () => later = true);

        _host.Step(Step);
        _host.Step(Step);

        Assert.False(later);
        Assert.True(second.isCancelled);
        Assert.Empty(_host.Exceptions);
    }

    [Fact]
    public void Timers_are_not_ticked_while_the_manager_object_is_inactive()
    {
        var fired = false;
        Timer.Register(0.5f, () => fired = true);
        var host = Node.Find("TimerManager")!;

        host.SetActive(false);
        // The timer comes due at 0.5 s while nothing ticks it. It fires on the first step after
        // reactivation, because its age follows the clock and not the number of ticks it received.
        _host.Run(1f, Step);
        Assert.False(fired);

        host.SetActive(true);
        _host.Step(Step);
        Assert.True(fired);
    }

    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("destroy", 0)]
    [InlineData("deactivate", 0)]
    public void Schedule_calls_its_task_once_after_the_delay_unless_the_owner_stops_first(string atOneSecond, int expectedCalls)
    {
        var owner = new Node("owner").AddComponent<Probe>();
        var calledAt = new List<float>();

        Timer.Schedule(owner, 2f, () => calledAt.Add(Time.GameTime));
        // The static behaviour field refers to the owner given to Schedule.
        Assert.Same(owner, Timer.behaviour);
        _host.Run(1f, Step);
        switch (atOneSecond)
        {
            case "destroy":
                EngineObject.Destroy(owner.Node);
                break;
            case "deactivate":
                owner.Node.SetActive(false);
                break;
        }
        _host.Run(0.75f, Step);
        Assert.Empty(calledAt);
        if (atOneSecond == "deactivate")
        {
            // Reactivating the owner does not bring the call back: deactivation ended it for good,
            // so the expected count stays 0.
            owner.Node.SetActive(true);
        }
        _host.Run(3f, Step);

        Assert.Equal(expectedCalls, calledAt.Count);
        if (expectedCalls == 1)
        {
            Assert.Equal(2f, calledAt[0]);
        }
    }

    [Fact]
    public void Schedule_with_an_empty_task_does_nothing()
    {
        var owner = new Node("owner").AddComponent<Probe>();

        Timer.Schedule(owner, 0.5f, null);
        _host.Run(1f, Step);

        Assert.Empty(_host.Exceptions);
        // No routine may be left running on the host for a task that does not exist.
        Assert.Equal(0, _host.World.RoutineCount);
    }

    [Fact]
    public void A_new_host_starts_without_the_previous_hosts_manager()
    {
        Timer.Register(1f, null);
        Timer.Schedule(new Node("owner").AddComponent<Probe>(), 1f, null);
        _host.Dispose();

        using var next = new ServiceHost().Host;
        // Both the static owner reference and the manager must be forgotten along with the old
        // host. Cancelling first, then searching, also checks that no manager is made on the new
        // host.
        Assert.Null(Timer.behaviour);
        Timer.CancelAllRegisteredTimers();
        Assert.Null(Node.Find("TimerManager"));
    }

    /// <summary>
    /// An empty component is enough here, since the tests need an owner that can be destroyed or
    /// deactivated and nothing more.
    /// </summary>
    private sealed class Probe : ScriptedComponent;
}
