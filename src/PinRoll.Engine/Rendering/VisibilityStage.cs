using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// Each frame after <c>OnAfterFrame</c>: judges every renderer against every enabled camera that draws its layer, on the
/// bent picture, and tells the object's <see cref="IVisibilityListener"/> behaviours when the answer changes.
/// </summary>
internal sealed class VisibilityStage(World world, RenderRegistry registry) : IFrameStage
{
    private readonly List<MeshDrawer> _renderers = new(256);
    private ViewFrustum[] _frustums = new ViewFrustum[2];
    private Vector3[] _eyes = new Vector3[2];
    private Vector3[] _aheads = new Vector3[2];
    private LayerSet[] _masks = new LayerSet[2];

    public void Run(float deltaTime)
    {
        var cameras = registry.Cameras;
        var cameraCount = cameras.Count;
        if (_frustums.Length < cameraCount)
        {
            _frustums = new ViewFrustum[cameraCount];
            _eyes = new Vector3[cameraCount];
            _aheads = new Vector3[cameraCount];
            _masks = new LayerSet[cameraCount];
        }
        for (var c = 0; c < cameraCount; c++)
        {
            var t = cameras[c].Transform;
            _frustums[c] = cameras[c].Frustum;
            _eyes[c] = t.Position;
            _aheads[c] = CurvedWorldController.LevelForward(t.Rotation);
            _masks[c] = cameras[c].CullingMask;
        }
        var bend = registry.VerticalBend;
        _renderers.Clear();
        world.Listing<MeshDrawer>().CollectInto(_renderers, includeInactive: true);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            var seen = renderer.Enabled && renderer.IsAlive && Seen(renderer, cameraCount, bend);
            if (seen != renderer.IsVisible)
            {
                renderer.IsVisible = seen;
                Notify(renderer, seen);
            }
        }
        _renderers.Clear();
    }

    // The placed sphere is worked out only once some camera draws the renderer's layer.
    private bool Seen(MeshDrawer renderer, int cameraCount, float bend)
    {
        var layer = renderer.Node.Layer;
        var placed = false;
        var center = default(Vector3);
        var radius = 0f;
        for (var c = 0; c < cameraCount; c++)
        {
            if (!_masks[c].Contains(layer))
            {
                continue;
            }
            if (!placed)
            {
                renderer.WorldSphere(out center, out radius);
                placed = true;
            }
            if (_frustums[c].Intersects(CurvedWorldController.Bend(center, _eyes[c], _aheads[c], bend), radius))
            {
                return true;
            }
        }
        return false;
    }

    private void Notify(MeshDrawer renderer, bool seen)
    {
        var components = renderer.Node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IVisibilityListener listener || components[i] is SwitchableComponent { Enabled: false } || !components[i].IsAlive)
            {
                continue;
            }
            try
            {
                if (seen)
                {
                    listener.OnSeen();
                }
                else
                {
                    listener.OnUnseen();
                }
            }
            catch (Exception e)
            {
                world.ReportException(e, components[i]);
            }
        }
    }
}
