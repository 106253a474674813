/*
 * Checks GetComponent on one node with two drawers and an emitter, before and after the first
 * drawer is destroyed, for sealed, base and interface types.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;

namespace PinRoll.Engine.Tests.Core;

/// <summary>Looking a component up by its own sealed type, a base type or an interface finds the same live component.</summary>
public sealed class ComponentLookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_lookup_by_sealed_type_base_or_interface_skips_destroyed_components_and_other_kinds()
    {
        var node = new Node("a");
        var first = node.AddComponent<MeshDrawer>();
        var second = node.AddComponent<MeshDrawer>();
        var emitter = node.AddComponent<ParticleEmitter>();
        Assert.Same(first, node.GetComponent<MeshDrawer>());

        // Destroys at once, with no Step in between, so the lookups below must already pass over
        // the first drawer and settle on the second.
        _host.World.DestroyNow(first);

        Assert.Same(second, node.GetComponent<MeshDrawer>());
        Assert.Same(second, node.GetComponent<SwitchableComponent>());
        Assert.Same(second, node.GetComponent<IListedComponent>());
        Assert.Same(emitter, node.GetComponent<ParticleEmitter>());
        Assert.Same(node.Transform, node.GetComponent<Transform>());
        // A kind the node lacks gives null, not an exception.
        Assert.Null(node.GetComponent<Camera>());
    }
}
