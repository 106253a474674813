using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LifecycleTests() => Journal.Entries.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_behaviour_runs_awake_enable_start_then_the_frame_calls_then_disable_and_destroy_at_the_end_of_the_frame()
    {
        var journal = new GameObject("a").AddComponent<Journal>();
        Assert.Equal(["Awake", "OnEnable"], Journal.Of("a"));

        _host.Step(0.02f);
        _host.Step(0.02f);
        journal.OnUpdate = j => EngineObject.Destroy(j.GameObject);
        _host.Step(0.02f);

        Assert.Equal(
        [
            "Awake", "OnEnable",
            "Start", "FixedUpdate", "Update", "LateUpdate",
            "FixedUpdate", "Update", "LateUpdate",
            "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy",
        ], Journal.Of("a"));
    }

    [Fact]
    public void Behaviours_run_in_creation_order_within_each_stage()
    {
        new GameObject("a").AddComponent<Journal>();
        new GameObject("b").AddComponent<Journal>();
        Journal.Entries.Clear();

        _host.Step(0.02f);

        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Journal.Entries);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void An_object_created_during_a_frame_wakes_at_once_and_starts_before_any_per_frame_call(float delta)
    {
        var maker = new GameObject("maker").AddComponent<Journal>();
        maker.OnUpdate = _ => new GameObject("made").AddComponent<Journal>();
        var fixedMaker = new GameObject("fixedMaker").AddComponent<FixedMaker>();

        _host.Step(delta);
        _host.Step(delta);
        _host.Step(delta);

        foreach (var name in new[] { "made", "fixedMade" })
        {
            var calls = Journal.Of(name);
            Assert.Equal(["Awake", "OnEnable", "Start"], calls.Take(3));
            Assert.Equal(1, calls.Count(c => c == "Start"));
            Assert.Contains("Update", calls);
        }
        Assert.True(fixedMaker.Made);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var gameObject = new GameObject("a");
        gameObject.SetActive(false);
        gameObject.AddComponent<Journal>();
        _host.Step();
        Assert.Empty(Journal.Of("a"));

        gameObject.SetActive(true);
        _host.Step();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], Journal.Of("a").Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frame_calls_and_starts_only_once_it_is_enabled()
    {
        var journal = new GameObject("a").AddComponent<Journal>();
        journal.Enabled = false;
        _host.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], Journal.Of("a"));

        journal.Enabled = true;
        _host.Step(0.02f);

        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], Journal.Of("a"));
    }

    private sealed class FixedMaker : MonoBehaviour
    {
        public bool Made;

        protected internal override void FixedUpdate()
        {
            if (!Made)
            {
                Made = true;
                new GameObject("fixedMade").AddComponent<Journal>();
            }
        }
    }
}
