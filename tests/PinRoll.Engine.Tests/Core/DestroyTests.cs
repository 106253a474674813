using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public sealed class DestroyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DestroyTests() => Journal.Entries.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_takes_the_subtree_with_it()
    {
        var parent = new GameObject("parent");
        var journal = parent.AddComponent<Journal>();
        var child = GameObject.CreateChild("child", parent.Transform);
        child.AddComponent<Journal>();
        var count = _host.World.ObjectCount;

        EngineObject.Destroy(parent);
        EngineObject.Destroy(parent);

        Assert.True(parent.Alive());
        Assert.Same(parent, GameObject.Find("parent"));
        _host.Step();
        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.False(journal.Alive());
        Assert.Null(GameObject.Find("child"));
        Assert.Equal(count - 2, _host.World.ObjectCount);
        Assert.Equal(1, Journal.Entries.Count(e => e == "parent.OnDestroy"));
        Assert.Equal(1, Journal.Entries.Count(e => e == "child.OnDestroy"));
        Assert.False(((EngineObject?)null).Alive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var gameObject = new GameObject("a");
        var journal = gameObject.AddComponent<Journal>();

        EngineObject.Destroy(journal);
        _host.Step();

        Assert.True(gameObject.Alive());
        Assert.False(journal.Alive());
        Assert.Null(gameObject.GetComponent<Journal>());
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"], Journal.Of("a").Where(c => c != "FixedUpdate"));
    }

    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0.5f, 0.125f, 4)]
    [InlineData(0.3f, 0.25f, 2)]
    public void A_delayed_destroy_happens_in_the_frame_its_delay_of_game_time_runs_out(float delay, float delta, int expectedFrame)
    {
        var gameObject = new GameObject("a");
        EngineObject.Destroy(gameObject, delay);

        var frame = 0;
        while (gameObject.Alive() && frame < 100)
        {
            _host.Step(delta);
            frame++;
        }

        Assert.Equal(expectedFrame, frame);
    }

    [Fact]
    public void A_delayed_destroy_waits_while_game_time_is_frozen()
    {
        var gameObject = new GameObject("a");
        EngineObject.Destroy(gameObject, 0.5f);
        Time.TimeScale = 0f;

        _host.Run(2f);

        Assert.True(gameObject.Alive());
        Time.TimeScale = 1f;
        _host.Run(0.6f);
        Assert.False(gameObject.Alive());
    }

    [Fact]
    public void A_deferred_destroy_during_the_update_walk_still_lets_the_target_finish_the_frame()
    {
        var first = new GameObject("first").AddComponent<Journal>();
        var second = new GameObject("second").AddComponent<Journal>();
        _host.Step();
        Journal.Entries.Clear();

        first.OnUpdate = _ => EngineObject.Destroy(second.GameObject);
        _host.Step();

        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], Journal.Of("second").Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void An_immediate_destroy_during_the_update_walk_skips_the_target_at_once_and_the_walk_goes_on()
    {
        var first = new GameObject("first").AddComponent<Journal>();
        var second = new GameObject("second").AddComponent<Journal>();
        new GameObject("third").AddComponent<Journal>();
        _host.Step();
        Journal.Entries.Clear();

        first.OnUpdate = _ => EngineObject.DestroyImmediate(second.GameObject);
        _host.Step();
        _host.Step();

        Assert.Equal(["OnDisable", "OnDestroy"], Journal.Of("second").Where(c => c != "FixedUpdate"));
        Assert.Equal(2, Journal.Of("third").Count(c => c == "Update"));
        Assert.Empty(_host.Exceptions);
    }

    [Fact]
    public void An_object_destroyed_before_it_ever_woke_is_removed_without_destroy_calls()
    {
        var gameObject = new GameObject("a");
        gameObject.SetActive(false);
        gameObject.AddComponent<Journal>();

        EngineObject.Destroy(gameObject);
        _host.Step();

        Assert.False(gameObject.Alive());
        Assert.Empty(Journal.Of("a"));
    }
}
