/*
 * Pins the order in which a behaviour's lifecycle methods are called, from creation to
 * destruction. Each test puts a Journal on one or more nodes, steps a headless host by hand and
 * compares the names the Journal wrote with an expected list. The host has to exist before a node
 * is made or the Journal list is touched, because both belong to the world it sets running.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The field initialiser above has already run here, so a world is running and the list being
    /// cleared is that world's.
    /// </summary>
    public LifecycleTests() => Journal.Entries.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_behaviour_runs_awake_enable_start_then_the_frame_calls_then_disable_and_destroy_at_the_end_of_the_frame()
    {
        var journal = new Node("a").AddComponent<Journal>();
        Assert.Equal(["OnCreated", "OnActivated"], Journal.Of("a"));

        _host.Step(0.02f);
        _host.Step(0.02f);
        // The action runs inside the third OnFrame, just after that call is written. OnAfterFrame
        // still follows in the same frame, and OnDeactivated and OnDestroyed come after it.
        journal.OnUpdate = j => EngineObject.Destroy(j.Node);
        _host.Step(0.02f);

        Assert.Equal(
        [
            "OnCreated", "OnActivated",
            "OnFirstFrame", "OnFixedStep", "OnFrame", "OnAfterFrame",
            "OnFixedStep", "OnFrame", "OnAfterFrame",
            "OnFixedStep", "OnFrame", "OnAfterFrame", "OnDeactivated", "OnDestroyed",
        ], Journal.Of("a"));
    }

    [Fact]
    public void Scripts_run_in_creation_order_within_each_stage()
    {
        new Node("a").AddComponent<Journal>();
        new Node("b").AddComponent<Journal>();
        // Drops the OnCreated and OnActivated entries that AddComponent has already caused, so the
        // list holds one frame.
        Journal.Entries.Clear();

        _host.Step(0.02f);

        Assert.Equal(["a.OnFirstFrame", "b.OnFirstFrame", "a.OnFixedStep", "b.OnFixedStep", "a.OnFrame", "b.OnFrame", "a.OnAfterFrame", "b.OnAfterFrame"], Journal.Entries);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void An_object_created_during_a_frame_wakes_at_once_and_starts_before_any_per_frame_call(float delta)
    {
        var maker = new Node("maker").AddComponent<Journal>();
        // "made" appears in the middle of the OnFrame walk, "fixedMade" in the middle of the fixed
        // steps. A delta of 0.05 covers two steps of 0.02, so the second can reach an object made
        // in the first, and OnFirstFrame has to come before it.
        maker.OnUpdate = _ => new Node("made").AddComponent<Journal>();
        var fixedMaker = new Node("fixedMaker").AddComponent<FixedMaker>();

        _host.Step(delta);
        _host.Step(delta);
        _host.Step(delta);

        foreach (var name in new[] { "made", "fixedMade" })
        {
            var calls = Journal.Of(name);
            Assert.Equal(["OnCreated", "OnActivated", "OnFirstFrame"], calls.Take(3));
            Assert.Equal(1, calls.Count(c => c == "OnFirstFrame"));
            Assert.Contains("OnFrame", calls);
        }
        Assert.True(fixedMaker.Made);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var node = new Node("a");
        node.SetActive(false);
        node.AddComponent<Journal>();
        _host.Step();
        Assert.Empty(Journal.Of("a"));

        node.SetActive(true);
        _host.Step();

        // Fixed steps are filtered out because whether one falls in this frame depends on the
        // default delta and the time left over from the frame before.
        Assert.Equal(["OnCreated", "OnActivated", "OnFirstFrame", "OnFrame", "OnAfterFrame"], Journal.Of("a").Where(c => c != "OnFixedStep"));
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frame_calls_and_starts_only_once_it_is_enabled()
    {
        var journal = new Node("a").AddComponent<Journal>();
        journal.Enabled = false;
        _host.Step(0.02f);
        Assert.Equal(["OnCreated", "OnActivated", "OnDeactivated"], Journal.Of("a"));

        journal.Enabled = true;
        _host.Step(0.02f);

        Assert.Equal(["OnCreated", "OnActivated", "OnDeactivated", "OnActivated", "OnFirstFrame", "OnFixedStep", "OnFrame", "OnAfterFrame"], Journal.Of("a"));
    }

    private sealed class FixedMaker : ScriptedComponent
    {
        public bool Made;

        protected internal override void OnFixedStep()
        {
            // Without this guard a later fixed step would add another object named fixedMade, and
            // OnFirstFrame would be counted more than once under that name.
            if (!Made)
            {
                Made = true;
                new Node("fixedMade").AddComponent<Journal>();
            }
        }
    }
}
