using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// The world's active cameras, lights and curved-world controllers, kept up to date as they are switched on and
/// off, so that finding them each frame walks no objects and allocates nothing. Made on first use; it also sets up
/// the visibility stage.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new(2);
    private readonly List<Light> _lights = new(2);
    private readonly List<CurvedWorldController> _curvedWorlds = new(1);

    private RenderRegistry(World world)
    {
        Environment = new RenderEnvironment();
        world.AddStage(FramePhase.Visibility, new VisibilityStage(world, this));
    }

    /// <summary>The registry of <paramref name="world"/>, made on first use.</summary>
    public static RenderRegistry Of(World world) => world.GetSystem(static w => new RenderRegistry(w));

    /// <summary>Ambient light, fog and sky of the world.</summary>
    public RenderEnvironment Environment { get; }

    /// <summary>The enabled cameras on active objects, in the order they were switched on.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag("MainCamera"))
                {
                    return _cameras[i];
                }
            }
            return null;
        }
    }

    /// <summary>The light that shades the scene: the first enabled one, or null.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The bend the scene is drawn with: that of the first enabled controller, 0 without one.</summary>
    public float VerticalBend => _curvedWorlds.Count > 0 ? _curvedWorlds[0].VerticalBend : 0f;

    internal void Track(Camera camera, bool active) => Track(_cameras, camera, active);

    internal void Track(Light light, bool active) => Track(_lights, light, active);

    internal void Track(CurvedWorldController controller, bool active) => Track(_curvedWorlds, controller, active);

    private static void Track<T>(List<T> list, T item, bool active) where T : class
    {
        var index = list.IndexOf(item);
        if (active && index < 0)
        {
            list.Add(item);
        }
        else if (!active && index >= 0)
        {
            list.RemoveAt(index);
        }
    }
}
