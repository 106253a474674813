/*
 * Checks when routines start, wait, resume and stop, counted in frames. Steps is the common
 * routine: it notes the frame in which it starts and the frame in which it resumes after each
 * yielded value, and the tests compare those notes in _steps. Routines are started on the Runner
 * behaviour, so switching that behaviour or its node off shows which of them survive.
 */
using System.Collections;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host and its world exist before this node
    /// is made.
    /// </summary>
    private readonly Runner _runner = new Node("runner").AddComponent<Runner>();
    private readonly List<string> _steps = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Being an iterator, it does nothing when called; the start entry appears once StartRoutine
    /// takes the first step.
    /// </summary>
    private IEnumerator Steps(params object?[] yields)
    {
        _steps.Add($"start@{Time.FrameCount}");
        foreach (var y in yields)
        {
            yield return y;
            _steps.Add($"after {y?.GetType().Name ?? "null"}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_yield_and_a_null_yield_waits_exactly_one_frame()
    {
        _runner.StartRoutine(Steps(null, null));

        Assert.Equal(["start@0"], _steps);
        _host.Step();
        _host.Step();
        _host.Step();
        Assert.Equal(["start@0", "after null@1", "after null@2"], _steps);
        Assert.Equal(0, _host.World.RoutineCount);
    }

    /// <summary>
    /// The wait ends in the first frame whose summed deltas reach the time: at 0.3 a frame, one
    /// second ends in frame 4 (1.2), not in frame 3 (0.9). A wait of zero still resumes in frame 1
    /// and not at once.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 0.3f, 4)]
    [InlineData(0f, 0.25f, 1)]
    [InlineData(0.5f, 0.125f, 4)]
    public void Wait_for_seconds_resumes_in_the_first_frame_its_game_time_has_passed(float seconds, float delta, int expectedFrame)
    {
        _runner.StartRoutine(Steps(new WaitSeconds(seconds)));

        for (var i = 0; i < 20; i++)
        {
            _host.Step(delta);
        }

        Assert.Equal(["start@0", $"after WaitSeconds@{expectedFrame}"], _steps);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_and_real_time_waits_run_on()
    {
        _runner.StartRoutine(Steps(new WaitSeconds(0.5f)));
        _runner.StartRoutine(Steps(new WaitRealSeconds(0.5f)));
        // The scale drops to zero after both waits began and before any frame. Real time still
        // gains 0.25 a frame, so the real-time wait ends in frame 2.
        Time.TimeScale = 0f;

        _host.Run(1f, 0.25f);

        Assert.Equal(["start@0", "start@0", "after WaitRealSeconds@2"], _steps);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable component")]
    [InlineData("stop all")]
    public void A_routine_stops_for_good_when_its_behaviour_stops(string how)
    {
        // One step brings the count to two entries and leaves the routine inside its one-second
        // wait when it is stopped. If it lives on, the wait and the last null add two more, giving
        // four.
        _runner.StartRoutine(Steps(null, new WaitSeconds(1f), null));
        _host.Step();

        switch (how)
        {
            case "deactivate":
                _runner.Node.SetActive(false);
                break;
            case "destroy":
                EngineObject.Destroy(_runner.Node);
                break;
            case "disable component":
                // Unlike deactivating the object, disabling the behaviour leaves its routines running.
                _runner.Enabled = false;
                break;
            case "stop all":
                _runner.StopAllRoutines();
                break;
        }
        _host.Run(0.5f);
        if (how == "deactivate")
        {
            // Activating the node again must not revive the routine, so the count stays at two.
            _runner.Node.SetActive(true);
        }
        _host.Run(2f);

        var expected = how == "disable component" ? 4 : 2;
        Assert.Equal(expected, _steps.Count);
    }

    [Fact]
    public void Nested_routines_finish_before_the_outer_one_goes_on_and_a_yielded_handle_is_awaited()
    {
        IEnumerator Outer()
        {
            _steps.Add("outer");
            // The cast yields a single null; a bare null would be taken as the whole params array
            // and break the foreach.
            yield return Steps((object?)null);
            _steps.Add($"outer again@{Time.FrameCount}");
            // A yielded enumerator hands back in the frame it ends (1), while an awaited handle
            // lets the outer routine go on one frame after the awaited routine ended (3, then 4).
            yield return _runner.StartRoutine(Steps(new WaitSeconds(0.5f)));
            _steps.Add($"outer done@{Time.FrameCount}");
        }

        var handle = _runner.StartRoutine(Outer());
        _host.Run(2f, 0.25f);

        Assert.Equal(["outer", "start@0", "after null@1", "outer again@1", "start@1", "after WaitSeconds@3", "outer done@4"], _steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        _runner.Node.SetActive(false);

        var handle = _runner.StartRoutine(Steps((object?)null));
        _runner.Node.SetActive(true);
        _host.Run(1f);

        // Not even the start entry was written: the refused call returns a handle that is not
        // running, and nothing is kept for the later activation.
        Assert.Empty(_steps);
        Assert.False(handle.IsRunning);
    }

    private sealed class Runner : ScriptedComponent;
}
