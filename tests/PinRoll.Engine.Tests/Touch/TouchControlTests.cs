/*
 * Covers what TouchControl does for its subclasses: reporting flag changes, hiding and showing
 * with its node, standalone set-up, choosing the update loop and passing on a pointer release.
 * ProbeControl overrides the hooks and logs or counts the calls, and the tests compare that record
 * with the expected sequence. Set-up logs calls of its own, so tests that compare later calls
 * clear the list first.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Touch;

namespace PinRoll.Engine.Tests.Touch;

public class TouchControlTests
{
    [Fact]
    public void Flag_changes_call_the_control_and_unchanged_writes_do_not()
    {
        using var host = new HeadlessHost();
        var pad = new Node("pad").AddComponent<ProbeControl>();
        pad.Calls.Clear();

        // The first two writes repeat the current state and must log nothing, as must the second
        // Activated = false.
        pad.Visible = true;
        pad.Activated = true;
        pad.Visible = false;
        pad.Activated = false;
        pad.Activated = false;

        Assert.Equal(["visible False", "activated False"], pad.Calls);
    }

    [Fact]
    public void Hiding_clears_both_flags_and_showing_brings_back_the_earlier_ones()
    {
        using var host = new HeadlessHost();
        var go = new Node("pad");
        var pad = go.AddComponent<ProbeControl>();
        pad.Calls.Clear();

        go.SetActive(false);
        Assert.Equal(["visible False", "activated False"], pad.Calls);
        go.SetActive(true);
        Assert.Equal(["visible False", "activated False", "visible True", "activated True", "shown"], pad.Calls);

        // Hiding remembers the flags as they were. Visible was already false here, so showing the
        // node again restores Activated but leaves Visible off.
        pad.Visible = false;
        go.SetActive(false);
        go.SetActive(true);
        Assert.False(pad.Visible);
        Assert.True(pad.Activated);
    }

    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, true, new[] { "visible False" })]
    public void Key_simulation_survives_set_up_only_where_allowed(bool allowed, bool simulationAfter, string[] standaloneCalls)
    {
        using var host = new HeadlessHost();
        var template = Node.CreateTemplate("pad");
        var settings = template.AddComponent<ProbeControl>();
        settings.EnableKeySimulation = true;
        settings.AllowSimulationOnStandalone = allowed;
        // Takes effect only together with allowed simulation: the first row stays visible although
        // this is false, while the second is hidden right after "shown".
        settings.VisibleOnStandalone = false;

        var pad = EngineObject.Instantiate(settings);

        Assert.Equal(simulationAfter, pad.EnableKeySimulation);
        Assert.Equal(["shown", .. standaloneCalls], pad.Calls);
    }

    [Theory]
    [InlineData(false, 6, 0)]
    [InlineData(true, 0, 5)]
    public void The_control_runs_once_a_frame_or_once_a_fixed_step(bool fixedStep, int frameRuns, int stepRuns)
    {
        using var host = new HeadlessHost();
        var pad = new Node("pad").AddComponent<ProbeControl>();
        pad.UseFixedStep = fixedStep;

        // Six frames of 1/60 s hold five fixed steps of 0.02 s.
        host.Run(0.1f, 1f / 60f);

        Assert.Equal(frameRuns + stepRuns, pad.Runs);
        // DoActionBeforeEndOfFrame runs as often as UpdateControlState, in either loop.
        Assert.Equal(pad.Runs, pad.ActionsBefore);
        Assert.Equal(stepRuns, pad.RunsInFixedStep);
    }

    [Fact]
    public void A_pointer_up_can_be_handed_to_the_object_the_pointer_came_from()
    {
        using var host = new HeadlessHost();
        var previous = new Node("button").AddComponent<ProbeControl>();
        var e = new TouchPointerEvent { PointerId = 3 };

        TouchControl.SendPointerUp(previous.Node, e);
        // A null node is accepted and ignored, so a caller need not check whether the pointer came
        // from an object.
        TouchControl.SendPointerUp(null, e);

        // Contains rather than Equal, because the list also holds the calls logged during set-up.
        Assert.Contains("up 3", previous.Calls);
    }

    private sealed class ProbeControl : TouchControl
    {
        public readonly List<string> Calls = new();
        public int Runs;
        public int RunsInFixedStep;
        public int ActionsBefore;

        protected override void SetVisible(bool visible) => Calls.Add($"visible {visible}");

        /// <summary>
        /// Logs the property itself, so the expected "activated False" also proves that the flag
        /// has changed before the hook is called.
        /// </summary>
        protected override void SetActivated() => Calls.Add($"activated {Activated}");

        protected override void OnControlShown() => Calls.Add("shown");

        protected override void DoActionBeforeEndOfFrame() => ActionsBefore++;

        protected override void UpdateControlState()
        {
            Runs++;
            if (Node.World!.Time.InFixedStep)
            {
                RunsInFixedStep++;
            }
        }

        public override void OnReleased(TouchPointerEvent e) => Calls.Add($"up {e.PointerId}");
    }
}
