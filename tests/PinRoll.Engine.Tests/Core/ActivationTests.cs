/*
 * Tests how switching a node on or off reaches the components below it. The constructor builds a
 * chain of parent, child and grandchild, each with a Journal that adds "name.method" entries to
 * one static list, which is safe to compare only because the assembly runs its tests one at a
 * time.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public sealed class ActivationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Node _parent;
    private readonly Node _child;
    private readonly Node _grandchild;

    public ActivationTests()
    {
        Journal.Entries.Clear();
        _parent = new Node("parent");
        _parent.AddComponent<Journal>();
        _child = Node.CreateChild("child", _parent.Transform);
        _child.AddComponent<Journal>();
        _grandchild = Node.CreateChild("grandchild", _child.Transform);
        _grandchild.AddComponent<Journal>();
        // One frame gets the creation and first-frame calls over with; clearing the list
        // afterwards leaves the tests with only what they cause themselves.
        _host.Step();
        Journal.Entries.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Deactivating_an_object_disables_it_and_its_whole_subtree_and_stops_their_updates()
    {
        _parent.SetActive(false);
        // Would add frame entries if a disabled component were still updated; the exact list below
        // shows that none came.
        _host.Step();

        Assert.Equal(["parent.OnDeactivated", "child.OnDeactivated", "grandchild.OnDeactivated"], Journal.Entries);
        Assert.False(_grandchild.ActiveInHierarchy);
        Assert.True(_grandchild.ActiveSelf);
    }

    [Fact]
    public void Reactivating_enables_the_subtree_again_but_not_a_descendant_that_is_inactive_itself()
    {
        // With the child already off, switching off the parent reports the parent alone, and
        // switching it on again must leave the child's branch asleep.
        _child.SetActive(false);
        _parent.SetActive(false);
        Assert.Equal(["child.OnDeactivated", "grandchild.OnDeactivated", "parent.OnDeactivated"], Journal.Entries);
        Journal.Entries.Clear();

        _parent.SetActive(true);
        _host.Step();

        // OnFirstFrame is absent because it ran in the constructor's frame and does not repeat on
        // reactivation; fixed steps are filtered out, as their number depends on frame time.
        Assert.Equal(["parent.OnActivated", "parent.OnFrame", "parent.OnAfterFrame"], Journal.Entries.Where(e => !e.EndsWith("OnFixedStep", StringComparison.Ordinal)));
        Assert.False(_grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Setting_the_same_flag_again_changes_nothing()
    {
        _parent.SetActive(true);
        _child.SetActive(false);
        _child.SetActive(false);

        Assert.Equal(["child.OnDeactivated", "grandchild.OnDeactivated"], Journal.Entries);
    }

    [Fact]
    public void A_component_on_an_inactive_branch_wakes_when_an_ancestor_activates_it()
    {
        _parent.SetActive(false);
        var late = Node.CreateChild("late", _child.Transform);
        late.AddComponent<Journal>();
        Assert.Empty(Journal.Of("late"));

        _parent.SetActive(true);

        // No Step is needed: the postponed OnCreated runs inside SetActive, just before
        // OnActivated.
        Assert.Equal(["OnCreated", "OnActivated"], Journal.Of("late"));
    }
}
