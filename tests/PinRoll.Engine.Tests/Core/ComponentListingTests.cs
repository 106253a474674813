/*
 * Compares the world's incrementally kept component listings with a fresh search by
 * FindComponents, which serves as the reference. One test drives MeshDrawer and ParticleEmitter
 * listings through adds, copies and destroys; the other does the same for canvases, seen through
 * UiDrawList. Destroys are deferred, so a Step must come before the lists are compared again.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.Tests.Core;

/// <summary>A world's listing of renderers, emitters and canvases stays what a walk of every object would find, in the same order.</summary>
public sealed class ComponentListingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Adds_copies_deactivations_and_destroys_keep_the_listing_in_walk_order()
    {
        var old = new Node("old");
        var young = new Node("young");
        // The younger node gets its drawer first, so a listing that simply appended would be out
        // of order: nodes count by their place in the walk, not by when a component was added.
        young.AddComponent<MeshDrawer>();
        old.AddComponent<MeshDrawer>();
        old.AddComponent<ParticleEmitter>();
        var template = Node.CreateTemplate("template");
        template.AddComponent<MeshDrawer>();
        Node.CreateChild("child", template.Transform).AddComponent<MeshDrawer>();
        var copy = EngineObject.Instantiate(template, young.Transform);
        var second = EngineObject.Instantiate(template);
        young.AddComponent<MeshDrawer>();
        Assert.Equal(_host.World.FindComponents<MeshDrawer>(true), _host.World.Listing<MeshDrawer>().Items);

        second.SetActive(false);
        EngineObject.Destroy(copy.Transform.GetChild(0).Node);
        // The component and then its owner are queued in the same frame, so the drawer must leave
        // the listing once without upsetting it.
        EngineObject.Destroy(old.GetComponent<MeshDrawer>());
        EngineObject.Destroy(old);
        _host.Step();

        var listed = new List<MeshDrawer>();
        _host.World.Listing<MeshDrawer>().CollectInto(listed);
        Assert.Equal(_host.World.FindComponents<MeshDrawer>(false), listed);
        // Starts with one element to show that CollectInto appends and does not clear the list it
        // is given.
        var all = new List<MeshDrawer> { listed[0] };
        _host.World.Listing<MeshDrawer>().CollectInto(all, includeInactive: true);
        Assert.Equal([listed[0], .. _host.World.FindComponents<MeshDrawer>(true)], all);
        Assert.Equal(_host.World.FindComponents<MeshDrawer>(true), _host.World.Listing<MeshDrawer>().Items);
        // Seven drawers were made outside the template: one on old, two on young and two in each
        // copy. Destroying the copied child and old leaves five; the template's own two are not
        // counted.
        Assert.Equal(5, _host.World.Listing<MeshDrawer>().Items.Count);
        Assert.Empty(_host.World.Listing<ParticleEmitter>().Items);
    }

    [Fact]
    public void The_draw_list_finds_canvases_added_late_switched_on_later_copied_and_not_those_destroyed()
    {
        Node Panel(string name)
        {
            var panel = LayoutRect.Create(name, null).Node;
            panel.AddComponent<Image>();
            return panel;
        }
        var early = Panel("early");
        early.AddComponent<Canvas>();
        var dormant = Panel("dormant");
        dormant.SetActive(false);
        // The canvas is added while its node is already inactive, so it must be remembered and
        // drawn once the node is switched on.
        dormant.AddComponent<Canvas>();
        var late = Panel("late");
        late.AddComponent<Canvas>();
        var copy = EngineObject.Instantiate(late);
        var list = new UiDrawList();
        string[] Drawn()
        {
            list.Build(_host.World);
            return list.Items.Select(i => i.Graphic.Node.Name).ToArray();
        }
        Assert.Equal(["early", "late", "late"], Drawn());
        // The copy keeps the name "late", so only identity tells it from its source; it comes last
        // because it was made last.
        Assert.Same(copy, list.Items[2].Graphic.Node);

        dormant.SetActive(true);
        EngineObject.Destroy(early.GetComponent<Canvas>());
        EngineObject.Destroy(late);
        _host.Step();

        // The early panel still has its Image but no canvas, so it is not drawn; the remaining
        // "late" is the copy, and dormant precedes it by creation order.
        Assert.Equal(["dormant", "late"], Drawn());
        Assert.Equal(_host.World.FindComponents<Canvas>(true), _host.World.Listing<Canvas>().Items);
    }
}
