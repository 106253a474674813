using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Core;

/// <summary>
/// One running scene, built from small parts: the object registry, the lifecycle scheduling of behaviours (see
/// <see cref="LifecycleScheduler"/>), the destroy queue, routines and delayed calls, host-message dispatch, the frame
/// stages engine systems register, and the services of <c>World.Services.cs</c> (input, screen, clocks, content,
/// preferences, host bridge). <see cref="GameLoop"/> runs its frames. It also holds the log and the class-wide values
/// of game code. Nothing of it is shared with another world: engine code reaches it through the object it acts on
/// (<see cref="Node.World"/>) or is handed it; only the static facades game code uses (<see cref="Time"/>,
/// <see cref="Node.Find"/>, <see cref="EngineObject.Instantiate(Node)"/>…) look for the <see cref="RunningWorld"/>
/// their host set.
/// </summary>
public sealed partial class World
{
    private readonly Dictionary<FramePhase, List<IFrameStage>> _stages = new();
    private readonly Dictionary<Type, object> _systems = new();

    /// <summary>Creates an empty world with a generator seeded by <paramref name="seed"/>.</summary>
    public World(int seed = 0)
    {
        Objects = new ObjectRegistry(this);
        Lifecycle = new LifecycleScheduler(this);
        Destroys = new DestroyQueue(this, Objects, Lifecycle);
        HostMessages = new HostMessageDispatch(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Random = new System.Random(seed);
        Scenes = new SceneRegistry(Log);
        Host = new RecordingHostBridge(this);
        Assets = new ResourceStore(null, Log);
        Preferences = new PreferenceStore(null, Log);
    }

    /// <summary>This world's log; its sinks see only this world's lines.</summary>
    public LogChannel Log { get; } = new();

    /// <summary>The storage of game code's class-wide values (see <see cref="ClassWide{T}"/>).</summary>
    internal ClassWideStore ClassWide { get; } = new();

    /// <summary>The world's clocks.</summary>
    public TimeState Time { get; } = new();

    /// <summary>The one random generator of the world; seeded by the host so a run is repeatable.</summary>
    public System.Random Random { get; set; }

    /// <summary>Raised for every exception a behaviour, routine or stage threw into the loop (after it was logged).</summary>
    public event Action<Exception, EngineObject?>? ExceptionRaised;

    internal ObjectRegistry Objects { get; }
    internal LifecycleScheduler Lifecycle { get; }
    internal DestroyQueue Destroys { get; }
    internal HostMessageDispatch HostMessages { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Number of live objects in the world.</summary>
    public int ObjectCount => Objects.Count;

    /// <summary>Number of running routines.</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>The system of type <typeparamref name="T"/>, created by <paramref name="create"/> on first use.</summary>
    public T GetSystem<T>(Func<World, T> create) where T : class
    {
        if (_systems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var made = create(this);
        _systems[typeof(T)] = made;
        return made;
    }

    /// <summary>The system of type <typeparamref name="T"/> if one was created.</summary>
    public T? FindSystem<T>() where T : class => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers a stage to run at <paramref name="phase"/> of every frame, after the stages registered before it.</summary>
    public void AddStage(FramePhase phase, IFrameStage stage)
    {
        if (!_stages.TryGetValue(phase, out var list))
        {
            _stages[phase] = list = new List<IFrameStage>(2);
        }
        list.Add(stage);
    }

    internal void RunStages(FramePhase phase, float deltaTime)
    {
        if (!_stages.TryGetValue(phase, out var list))
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(deltaTime);
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
        }
    }

    /// <summary>Logs an exception thrown into the loop with the object's name and tells the host.</summary>
    public void ReportException(Exception e, EngineObject? context)
    {
        var where = context == null ? "engine" : $"\"{SafeName(context)}\" ({context.GetType().Name})";
        Log.Exception(e, where);
        ExceptionRaised?.Invoke(e, context);
    }

    private static string SafeName(EngineObject o)
    {
        try
        {
            return o.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    /// <summary>The live components of type <typeparamref name="T"/> that the world lists (renderers, particle emitters).</summary>
    public ComponentListing<T> Listing<T>() where T : Component => GetSystem(static _ => new ComponentListing<T>());

    /// <summary>Queues a destroy; with a delay it happens once that much game time has passed.</summary>
    public void Destroy(EngineObject? target, float delay) => Destroys.Destroy(target, delay);

    /// <summary>Destroys an object or component at once: <c>OnDeactivated</c> and <c>OnDestroyed</c> run, the object leaves the world.</summary>
    public void DestroyNow(EngineObject? target) => Destroys.DestroyNow(target);

    /// <summary>The first active live object with this name.</summary>
    public Node? FindObject(string name) => Objects.FindObject(name);

    /// <summary>Every active live object with this tag.</summary>
    public List<Node> FindObjectsWithTag(string tag) => Objects.FindObjectsWithTag(tag);

    /// <summary>Every live component of type <typeparamref name="T"/>, in object creation order.</summary>
    public List<T> FindComponents<T>(bool includeInactive) where T : class => Objects.FindComponents<T>(includeInactive);

    /// <summary>Adds every live component of type <typeparamref name="T"/> on active objects (or all objects) to <paramref name="into"/>, without allocating.</summary>
    public void CollectComponents<T>(List<T> into, bool includeInactive = false) where T : class => Objects.CollectComponents(into, includeInactive);

    /// <summary>The first live component of type <typeparamref name="T"/>.</summary>
    public T? FindComponent<T>(bool includeInactive) where T : class => Objects.FindComponent<T>(includeInactive);

    /// <summary>The live top-level objects, in creation order.</summary>
    public List<Node> RootObjects() => Objects.RootObjects();

    /// <summary>Copies <paramref name="original"/> and its subtree into this world, then wakes the copy if it is active.</summary>
    public Node Instantiate(Node original, Transform? parent, bool worldPositionStays)
    {
        var copy = ObjectCopier.Copy(original, this);
        if (parent != null)
        {
            copy.Transform.SetParentDirect(null);
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        if (copy.ActiveInHierarchy)
        {
            Lifecycle.ActivateTree(copy);
        }
        return copy;
    }

    /// <summary>Destroys every object except those kept with <see cref="EngineObject.KeepAcrossScenes"/>.</summary>
    public void DestroySceneObjects()
    {
        var roots = RootObjects();
        foreach (var root in roots)
        {
            if (!root.SurvivesSceneLoad)
            {
                DestroyNow(root);
            }
        }
    }

    /// <summary>Destroys every object; used when a host shuts down.</summary>
    public void DestroyAll()
    {
        foreach (var root in RootObjects())
        {
            DestroyNow(root);
        }
    }
}
