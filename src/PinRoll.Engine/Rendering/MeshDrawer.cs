using System.Numerics;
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

    // The visibility pass reads the placed box of every renderer every frame, while most never move: it is kept
    // until the mesh, the transform or the transform's world matrix changes.
    private Mesh? _boundsMesh;
    private Transform? _boundsTransform;
    private int _boundsVersion;
    private Bounds _worldBounds;
    private Vector3 _worldCenter;
    private float _worldRadius;
    private int _sphereCount;

    /// <summary>The visibility pass's last answer for this renderer; a copy starts without one.</summary>
    internal VisibilityVerdict Verdict;

    /// <summary>Whether a camera saw it when visibility was last judged.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The box around the mesh as placed in the world now (before the curved-world bend).</summary>
    public Bounds WorldBounds
    {
        get
        {
            KeepBoundsCurrent();
            return _worldBounds;
        }
    }

    /// <summary>The centre of <see cref="WorldBounds"/> and the radius of the sphere about it that holds the box.</summary>
    internal void WorldSphere(out Vector3 center, out float radius)
    {
        KeepBoundsCurrent();
        center = _worldCenter;
        radius = _worldRadius;
    }

    /// <summary>A count that changes each time the placed sphere is worked out anew, so a verdict on it can be kept.</summary>
    internal int SphereCount()
    {
        KeepBoundsCurrent();
        return _sphereCount;
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        Material = new Material(Material);
        IsVisible = false;
        Verdict = default;
    }

    private void KeepBoundsCurrent()
    {
        var transform = Transform;
        ref readonly var matrix = ref transform.LocalToWorld(out var version);
        if (ReferenceEquals(_boundsMesh, Mesh) && ReferenceEquals(_boundsTransform, transform) && _boundsVersion == version)
        {
            return;
        }
        _worldBounds = Mesh.Bounds.Transformed(matrix);
        _worldCenter = _worldBounds.Center;
        _worldRadius = _worldBounds.Extents.Length();
        // Most recomputations follow a move alone; storing the same references again would cost a write barrier each.
        if (!ReferenceEquals(_boundsMesh, Mesh))
        {
            _boundsMesh = Mesh;
        }
        if (!ReferenceEquals(_boundsTransform, transform))
        {
            _boundsTransform = transform;
        }
        _boundsVersion = version;
        _sphereCount++;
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
