using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Core;

/// <summary>
/// One running scene: its objects, the behaviours that receive per-frame calls, routines, delayed calls, the
/// destroy queue, the clocks, the random generator and the engine systems that registered frame stages. Static
/// facades (<see cref="Time"/>, <see cref="GameObject.Find"/>, <see cref="EngineObject.Instantiate(GameObject)"/>…)
/// act on <see cref="Current"/>, which a host sets when it starts.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _objects = new(256);
    private readonly List<MonoBehaviour> _startQueue = new(64);
    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new(16);
    private readonly Dictionary<FramePhase, List<IFrameStage>> _stages = new();
    private readonly Dictionary<Type, object> _systems = new();
    private int _serial;

    internal readonly TickList Updates = new(0);
    internal readonly TickList FixedUpdates = new(1);
    internal readonly TickList LateUpdates = new(2);

    /// <summary>Creates an empty world with a generator seeded by <paramref name="seed"/>.</summary>
    public World(int seed = 0)
    {
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Random = new System.Random(seed);
    }

    /// <summary>The world the static facades act on; set by the host.</summary>
    public static World? Current { get; set; }

    /// <summary>The current world, or an exception when no host runs.</summary>
    public static World Require() => Current ?? throw new InvalidOperationException("No world is running: start a host first.");

    /// <summary>The world's clocks.</summary>
    public TimeState Time { get; } = new();

    /// <summary>The one random generator of the world; seeded by the host so a run is repeatable.</summary>
    public System.Random Random { get; set; }

    /// <summary>Raised for every exception a behaviour, routine or stage threw into the loop (after it was logged).</summary>
    public event Action<Exception, EngineObject?>? ExceptionRaised;

    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Number of live objects in the world.</summary>
    public int ObjectCount => _objects.Count;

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

    internal void Register(GameObject gameObject)
    {
        gameObject.SerialNumber = ++_serial;
        _objects.Add(gameObject);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is MonoBehaviour behaviour && component.GameObject.ActiveInHierarchy)
        {
            Wake(behaviour);
        }
        else if (component is Behaviour && component is IActivationAware aware && component.GameObject.ActiveInHierarchy)
        {
            Notify(aware, true);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (behaviour is MonoBehaviour mono)
        {
            if (behaviour.Enabled)
            {
                Wake(mono);
            }
            else
            {
                Disable(mono);
            }
        }
        else if (behaviour is IActivationAware aware)
        {
            Notify(aware, behaviour.Enabled);
        }
    }

    internal void PropagateActivation(GameObject root, bool active)
    {
        if (active)
        {
            ActivateTree(root);
        }
        else
        {
            DeactivateTree(root, true);
        }
    }

    private void ActivateTree(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || !gameObject.IsAlive)
        {
            return;
        }
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MonoBehaviour behaviour:
                    Wake(behaviour);
                    break;
                case IActivationAware aware when components[i] is not Behaviour || ((Behaviour)components[i]).Enabled:
                    Notify(aware, true);
                    break;
            }
        }
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            ActivateTree(transform.GetChild(i).GameObject);
        }
    }

    private void DeactivateTree(GameObject gameObject, bool isRoot = false)
    {
        // The root of a SetActive(false) has already cleared its own flag; only inactive children were already off.
        if (!isRoot && !gameObject.ActiveSelf)
        {
            return;
        }
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MonoBehaviour behaviour:
                    Routines.StopAll(behaviour);
                    Disable(behaviour);
                    break;
                case IActivationAware aware:
                    Notify(aware, false);
                    break;
            }
        }
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DeactivateTree(transform.GetChild(i).GameObject, false);
        }
    }

    private void Notify(IActivationAware aware, bool active)
    {
        try
        {
            aware.OnActivationChanged(active);
        }
        catch (Exception e)
        {
            ReportException(e, aware as EngineObject);
        }
    }

    private void Wake(MonoBehaviour behaviour)
    {
        if (behaviour.Destroyed)
        {
            return;
        }
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Call(behaviour, static b => b.Awake());
            if (!behaviour.IsAlive || !behaviour.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (!behaviour.Enabled || behaviour.EnabledInWorld)
        {
            return;
        }
        behaviour.EnabledInWorld = true;
        var hooks = BehaviourHooks.Of(behaviour.GetType());
        if (hooks.Update)
        {
            Updates.Add(behaviour);
        }
        if (hooks.FixedUpdate)
        {
            FixedUpdates.Add(behaviour);
        }
        if (hooks.LateUpdate)
        {
            LateUpdates.Add(behaviour);
        }
        if (!behaviour.Started)
        {
            _startQueue.Add(behaviour);
        }
        Call(behaviour, static b => b.OnEnable());
    }

    private void Disable(MonoBehaviour behaviour)
    {
        if (!behaviour.EnabledInWorld)
        {
            return;
        }
        behaviour.EnabledInWorld = false;
        Updates.Remove(behaviour);
        FixedUpdates.Remove(behaviour);
        LateUpdates.Remove(behaviour);
        Call(behaviour, static b => b.OnDisable());
    }

    private void Call(MonoBehaviour behaviour, Action<MonoBehaviour> method)
    {
        try
        {
            method(behaviour);
        }
        catch (Exception e)
        {
            ReportException(e, behaviour);
        }
    }

    internal void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }
        // Starts may enable more behaviours; those start at the loop's next start point, still before any frame call of theirs.
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _startQueue[i];
            if (behaviour.Started || !behaviour.IsAlive || !behaviour.EnabledInWorld)
            {
                continue;
            }
            behaviour.Started = true;
            Call(behaviour, static b => b.Start());
        }
        _startQueue.RemoveRange(0, count);
    }

    internal bool HasPendingStart(MonoBehaviour behaviour) => !behaviour.Started && behaviour.EnabledInWorld;

    /// <summary>Queues a destroy; with a delay it happens once that much game time has passed.</summary>
    public void Destroy(EngineObject? target, float delay)
    {
        if (target == null || !target.IsAlive)
        {
            return;
        }
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.Time + delay));
            return;
        }
        if (target is GameObject go)
        {
            if (go.DestroyRequested)
            {
                return;
            }
            go.DestroyRequested = true;
        }
        _destroyQueue.Add(target);
    }

    internal void TickDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (Time.Time + 1e-6 >= due)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target, 0f);
            }
        }
    }

    internal void FlushDestroyQueue()
    {
        // Destroying may queue more destroys (an OnDestroy that destroys something else); those go in the same flush.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object or component at once: <c>OnDisable</c> and <c>OnDestroy</c> run, the object leaves the world.</summary>
    public void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go when go.IsAlive:
                go.Transform.DetachFromParent();
                DestroyTree(go);
                break;
            case Transform t when t.IsAlive:
                DestroyNow(t.GameObject);
                break;
            case Component c when c.IsAlive:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject gameObject)
    {
        var transform = gameObject.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            DestroyTree(child.GameObject);
        }
        var components = gameObject.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            DestroyComponent(components[i]);
        }
        _objects.Remove(gameObject);
        gameObject.MarkDestroyed();
    }

    private void DestroyComponent(Component component)
    {
        if (component.Destroyed)
        {
            return;
        }
        if (component is MonoBehaviour behaviour)
        {
            Routines.StopAll(behaviour);
            DelayedCalls.Cancel(behaviour, null);
            Disable(behaviour);
            if (behaviour.Awoken)
            {
                Call(behaviour, static b => b.OnDestroy());
            }
        }
        else if (component is IActivationAware aware && component.GameObject.ActiveInHierarchy)
        {
            Notify(aware, false);
        }
        component.Destroyed = true;
    }

    /// <summary>The first active live object with this name.</summary>
    public GameObject? FindObject(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.Name == name && go.ActiveInHierarchy)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Every active live object with this tag.</summary>
    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].CompareTag(tag) && _objects[i].ActiveInHierarchy)
            {
                list.Add(_objects[i]);
            }
        }
        return list;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in object creation order.</summary>
    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>Adds every live component of type <typeparamref name="T"/> on active objects (or all objects) to <paramref name="into"/>, without allocating.</summary>
    public void CollectComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }
            var components = go.ComponentList;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is T found && !components[j].Destroyed)
                {
                    into.Add(found);
                }
            }
        }
    }

    /// <summary>The first live component of type <typeparamref name="T"/>.</summary>
    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }
            var found = go.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The live top-level objects, in creation order.</summary>
    public List<GameObject> RootObjects()
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (go.Transform.Parent == null)
            {
                list.Add(go);
            }
        }
        return list;
    }

    /// <summary>Copies <paramref name="original"/> and its subtree into this world, then wakes the copy if it is active.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var copy = ObjectCopier.Copy(original, this);
        if (parent != null)
        {
            copy.Transform.SetParentDirect(null);
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        if (copy.ActiveInHierarchy)
        {
            ActivateTree(copy);
        }
        return copy;
    }

    /// <summary>Destroys every object except those kept with <see cref="EngineObject.DontDestroyOnLoad"/>.</summary>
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
