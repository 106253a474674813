namespace PinRoll.Engine.Rendering;

/// <summary>
/// The last visibility answer for one renderer and what it was worked out from: its placed sphere, its layer and the
/// cameras as they stood. While all three are the same the answer is too, so the frustum tests are not run again.
/// </summary>
internal struct VisibilityVerdict
{
    private int _sphere;
    private int _layer;
    private int _cameras;
    private bool _seen;

    /// <summary>The kept answer when it was worked out from the same sphere, layer and cameras.</summary>
    public readonly bool Holds(int sphere, int layer, int cameras, out bool seen)
    {
        seen = _seen;
        return _cameras == cameras && _sphere == sphere && _layer == layer;
    }

    public void Keep(int sphere, int layer, int cameras, bool seen)
    {
        _sphere = sphere;
        _layer = layer;
        _cameras = cameras;
        _seen = seen;
    }
}
