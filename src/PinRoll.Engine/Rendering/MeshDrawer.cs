using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>Draws a mesh with its own material at its object's transform.</summary>
public sealed class MeshDrawer : SwitchableComponent, IActivationAware, IListedComponent
{
    /// <summary>What is drawn.</summary>
    public Mesh Mesh = Mesh.Box;

    /// <summary>How it looks; each renderer owns its material, and a copied object gets a copy of it.</summary>
    public Material Material = new();

    /// <summary>Whether a soft dark patch is drawn on the road under it (the ball, the pins, the obstacles).</summary>
    public bool GroundShadow;

    /// <summary>Whether a camera saw it when visibility was last judged.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The box around the mesh as placed in the world now (before the curved-world bend).</summary>
    public Bounds WorldBounds => Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        Material = new Material(Material);
        IsVisible = false;
    }

    void IListedComponent.Join(World world) => world.Listing<MeshDrawer>().Add(this);

    void IListedComponent.Leave(World world) => world.Listing<MeshDrawer>().Remove(this);

    void IActivationAware.OnActivationChanged(bool active)
    {
        // The registry sets up the visibility stage on first sight of a renderer.
        var world = Node.World;
        if (world != null && active)
        {
            RenderRegistry.Of(world);
        }
    }
}
