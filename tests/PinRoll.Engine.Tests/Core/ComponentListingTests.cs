using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;

namespace PinRoll.Engine.Tests.Core;

/// <summary>A world's listing of renderers and emitters stays what a walk of every object would find, in the same order.</summary>
public sealed class ComponentListingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Adds_copies_deactivations_and_destroys_keep_the_listing_in_walk_order()
    {
        var old = new Node("old");
        var young = new Node("young");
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
        EngineObject.Destroy(old.GetComponent<MeshDrawer>());
        EngineObject.Destroy(old);
        _host.Step();

        var listed = new List<MeshDrawer>();
        _host.World.Listing<MeshDrawer>().CollectInto(listed);
        Assert.Equal(_host.World.FindComponents<MeshDrawer>(false), listed);
        Assert.Equal(_host.World.FindComponents<MeshDrawer>(true), _host.World.Listing<MeshDrawer>().Items);
        Assert.Equal(5, _host.World.Listing<MeshDrawer>().Items.Count);
        Assert.Empty(_host.World.Listing<ParticleEmitter>().Items);
    }
}
