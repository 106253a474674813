using System.Numerics;
using System.Runtime.InteropServices;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// Each frame after <c>OnAfterFrame</c>: judges every renderer against every enabled camera that draws its layer, on the
/// bent picture, and tells the object's <see cref="IVisibilityListener"/> behaviours when the answer changes.
/// The cameras stand still in most frames and many renderers too, so a renderer's answer is kept until its placed
/// sphere, its layer or anything the cameras judge by changes.
/// </summary>
internal sealed class VisibilityStage(World world, RenderRegistry registry) : IFrameStage
{
    private readonly List<MeshDrawer> _renderers = new(256);
    private ViewFrustum[] _frustums = new ViewFrustum[2];
    private Vector3[] _eyes = new Vector3[2];
    private Vector3[] _aheads = new Vector3[2];
    private LayerSet[] _masks = new LayerSet[2];
    private ViewFrustum[] _lastFrustums = new ViewFrustum[2];
    private Vector3[] _lastEyes = new Vector3[2];
    private Vector3[] _lastAheads = new Vector3[2];
    private LayerSet[] _lastMasks = new LayerSet[2];
    private int _lastCount = -1;
    private float _lastBend;
    // Verdicts start at 0, so no renderer has one that holds for the first cameras.
    private int _cameras;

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
            _lastFrustums = new ViewFrustum[cameraCount];
            _lastEyes = new Vector3[cameraCount];
            _lastAheads = new Vector3[cameraCount];
            _lastMasks = new LayerSet[cameraCount];
            _lastCount = -1;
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
        NoteCameraChanges(cameraCount, bend);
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

    // Bit for bit: a camera that moved by the least amount, or a bend that changed sign of zero, judges anew.
    private void NoteCameraChanges(int cameraCount, float bend)
    {
        if (_lastCount == cameraCount
            && BitConverter.SingleToInt32Bits(_lastBend) == BitConverter.SingleToInt32Bits(bend)
            && Same(_frustums, _lastFrustums, cameraCount)
            && Same(_eyes, _lastEyes, cameraCount)
            && Same(_aheads, _lastAheads, cameraCount)
            && Same(_masks, _lastMasks, cameraCount))
        {
            return;
        }
        _cameras++;
        _lastCount = cameraCount;
        _lastBend = bend;
        Array.Copy(_frustums, _lastFrustums, cameraCount);
        Array.Copy(_eyes, _lastEyes, cameraCount);
        Array.Copy(_aheads, _lastAheads, cameraCount);
        Array.Copy(_masks, _lastMasks, cameraCount);
    }

    private static bool Same<T>(T[] now, T[] last, int count) where T : unmanaged =>
        MemoryMarshal.AsBytes(now.AsSpan(0, count)).SequenceEqual(MemoryMarshal.AsBytes(last.AsSpan(0, count)));

    // The placed sphere is worked out only once some camera draws the renderer's layer.
    private bool Seen(MeshDrawer renderer, int cameraCount, float bend)
    {
        var layer = renderer.Node.Layer;
        var drawn = false;
        for (var c = 0; c < cameraCount && !drawn; c++)
        {
            drawn = _masks[c].Contains(layer);
        }
        if (!drawn)
        {
            return false;
        }
        var sphere = renderer.SphereCount();
        if (renderer.Verdict.Holds(sphere, layer, _cameras, out var seen))
        {
            return seen;
        }
        renderer.WorldSphere(out var center, out var radius);
        seen = false;
        for (var c = 0; c < cameraCount && !seen; c++)
        {
            seen = _masks[c].Contains(layer) && _frustums[c].Intersects(CurvedWorldController.Bend(center, _eyes[c], _aheads[c], bend), radius);
        }
        renderer.Verdict.Keep(sphere, layer, _cameras, seen);
        return seen;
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
