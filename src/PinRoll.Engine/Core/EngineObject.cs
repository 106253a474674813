namespace PinRoll.Engine.Core;

/// <summary>
/// Base of everything that lives in a world: objects and their components. Destruction is deferred to the end of
/// the frame; callers test <see cref="IsAlive"/> (or <see cref="EngineObjectExtensions.Alive"/>) instead of a null check.
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name.</summary>
    public abstract string Name { get; set; }

    /// <summary>False once the object has been destroyed.</summary>
    public abstract bool IsAlive { get; }

    /// <summary>Copies a template (or any live object) as a new top-level object, waking its components.</summary>
    public static Node Instantiate(Node template) => RunningWorld.Require().Instantiate(template, null, false);

    /// <summary>Copies a template as a child of <paramref name="parent"/>, in the parent's world.</summary>
    public static Node Instantiate(Node template, Transform? parent, bool worldPositionStays = false) =>
        TargetWorld(parent).Instantiate(template, parent, worldPositionStays);

    /// <summary>Copies the object that carries <paramref name="template"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = TargetWorld(parent).Instantiate(template.Node, parent, false);
        return (T)copy.CorrespondingComponent(template);
    }

    /// <summary>Destroys an object or component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target) => HomeWorld(target)?.Destroy(target, 0f);

    /// <summary>Destroys an object or component after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay) => HomeWorld(target)?.Destroy(target, delay);

    /// <summary>Destroys an object or component at once.</summary>
    public static void DestroyNow(EngineObject? target) => HomeWorld(target)?.DestroyNow(target);

    /// <summary>The world <paramref name="target"/> lives in; for a template (in no world) the running one, as before.</summary>
    private static World? HomeWorld(EngineObject? target) => target switch
    {
        Node node => node.World ?? RunningWorld.Find(),
        Component component => component.WorldOrNull ?? RunningWorld.Find(),
        _ => RunningWorld.Find(),
    };

    private static World TargetWorld(Transform? parent) => parent?.WorldOrNull ?? RunningWorld.Require();

    /// <summary>Keeps a top-level object alive across scene loads.</summary>
    public static void KeepAcrossScenes(Node target) => target.Root.SurvivesSceneLoad = true;

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects, in creation order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        RunningWorld.Require().FindComponents<T>(includeInactive);

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class =>
        RunningWorld.Require().FindComponent<T>(includeInactive);

    /// <inheritdoc />
    public override string ToString() => Name;
}
