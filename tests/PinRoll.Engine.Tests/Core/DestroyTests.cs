/*
 * Tests when destroyed nodes and components go away and which callbacks they still receive.
 * Destroy takes effect at the end of a frame or after a delay in game time, while DestroyNow acts
 * at once. Journal components write the callbacks into a static list, and Step or Run moves the
 * host on so that the result can be seen.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public sealed class DestroyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The list is static and would otherwise still hold the entries of an earlier test.
    /// </summary>
    public DestroyTests() => Journal.Entries.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_takes_the_subtree_with_it()
    {
        var parent = new Node("parent");
        var journal = parent.AddComponent<Journal>();
        var child = Node.CreateChild("child", parent.Transform);
        child.AddComponent<Journal>();
        var count = _host.World.ObjectCount;

        EngineObject.Destroy(parent);
        // The repeated request must do no harm: the counts below expect one OnDestroyed for each
        // node.
        EngineObject.Destroy(parent);

        Assert.True(parent.Alive());
        Assert.Same(parent, Node.Find("parent"));
        _host.Step();
        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.False(journal.Alive());
        Assert.Null(Node.Find("child"));
        // Only the two nodes count as objects here; their components do not add to the number.
        Assert.Equal(count - 2, _host.World.ObjectCount);
        Assert.Equal(1, Journal.Entries.Count(e => e == "parent.OnDestroyed"));
        Assert.Equal(1, Journal.Entries.Count(e => e == "child.OnDestroyed"));
        // Alive is an extension method, so it can be called on null and answers false.
        Assert.False(((EngineObject?)null).Alive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var node = new Node("a");
        var journal = node.AddComponent<Journal>();

        EngineObject.Destroy(journal);
        _host.Step();

        Assert.True(node.Alive());
        Assert.False(journal.Alive());
        Assert.Null(node.GetComponent<Journal>());
        // The destroy was asked for before the first frame, yet the component still gets that
        // whole frame before it is switched off and destroyed.
        Assert.Equal(["OnCreated", "OnActivated", "OnFirstFrame", "OnFrame", "OnAfterFrame", "OnDeactivated", "OnDestroyed"], Journal.Of("a").Where(c => c != "OnFixedStep"));
    }

    /// <summary>
    /// Frames needed are the delay divided by the frame time, rounded up: 0.3 / 0.25 = 1.2 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0.5f, 0.125f, 4)]
    [InlineData(0.3f, 0.25f, 2)]
    public void A_delayed_destroy_happens_in_the_frame_its_delay_of_game_time_runs_out(float delay, float delta, int expectedFrame)
    {
        var node = new Node("a");
        EngineObject.Destroy(node, delay);

        var frame = 0;
        // The cap makes a node that never dies fail the comparison below instead of hanging the
        // run.
        while (node.Alive() && frame < 100)
        {
            _host.Step(delta);
            frame++;
        }

        Assert.Equal(expectedFrame, frame);
    }

    [Fact]
    public void A_delayed_destroy_waits_while_game_time_is_frozen()
    {
        var node = new Node("a");
        EngineObject.Destroy(node, 0.5f);
        Time.TimeScale = 0f;

        // Far longer than the 0.5 s delay, but at time scale zero none of it counts.
        _host.Run(2f);

        Assert.True(node.Alive());
        Time.TimeScale = 1f;
        _host.Run(0.6f);
        Assert.False(node.Alive());
    }

    [Fact]
    public void A_deferred_destroy_during_the_update_walk_still_lets_the_target_finish_the_frame()
    {
        // Created first, so its update comes before that of the second node, which is then still
        // waiting for its turn when the destroy is asked for.
        var first = new Node("first").AddComponent<Journal>();
        var second = new Node("second").AddComponent<Journal>();
        _host.Step();
        Journal.Entries.Clear();

        first.OnUpdate = _ => EngineObject.Destroy(second.Node);
        _host.Step();

        Assert.Equal(["OnFrame", "OnAfterFrame", "OnDeactivated", "OnDestroyed"], Journal.Of("second").Where(c => c != "OnFixedStep"));
    }

    [Fact]
    public void An_immediate_destroy_during_the_update_walk_skips_the_target_at_once_and_the_walk_goes_on()
    {
        var first = new Node("first").AddComponent<Journal>();
        var second = new Node("second").AddComponent<Journal>();
        new Node("third").AddComponent<Journal>();
        _host.Step();
        Journal.Entries.Clear();

        first.OnUpdate = _ => EngineObject.DestroyNow(second.Node);
        _host.Step();
        // The hook runs again and destroys the same dead node a second time, which must raise
        // nothing.
        _host.Step();

        Assert.Equal(["OnDeactivated", "OnDestroyed"], Journal.Of("second").Where(c => c != "OnFixedStep"));
        Assert.Equal(2, Journal.Of("third").Count(c => c == "OnFrame"));
        Assert.Empty(_host.Exceptions);
    }

    [Fact]
    public void An_object_destroyed_before_it_ever_woke_is_removed_without_destroy_calls()
    {
        var node = new Node("a");
        // Switched off before the component is added, so OnCreated never runs and the later
        // removal has no matching calls to make.
        node.SetActive(false);
        node.AddComponent<Journal>();

        EngineObject.Destroy(node);
        _host.Step();

        Assert.False(node.Alive());
        Assert.Empty(Journal.Of("a"));
    }
}
