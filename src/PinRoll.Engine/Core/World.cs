using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Core;

/// <summary>
/// One running scene: its objects, the behaviours that receive per-frame calls, routines, delayed calls, the
/// destroy queue, the clocks, the random generator, the log, the class-wide values of game code and the engine
/// systems that registered frame stages. Nothing of it is shared with another world: engine code reaches it through
/// the object it acts on (<see cref="Node.World"/>) or is handed it; only the static facades game code uses
/// (<see cref="Time"/>, <see cref="Node.Find"/>, <see cref="EngineObject.Instantiate(Node)"/>…) look for the
/// <see cref="RunningWorld"/> their host set.
/// </summary>
public sealed partial class World
{
    private readonly List<Node> _objects = new(256);
    private readonly List<ScriptedComponent> _startQueue = new(64);
    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new(16);
    private readonly Dictionary<FramePhase, List<IFrameStage>> _stages = new();
    private readonly Dictionary<Type, object> _systems = new();
    private int _serial;

    internal readonly TickList Updates = new(0);
    internal readonly TickList FixedStepTicks = new(1);
    internal readonly TickList AfterFrameTicks = new(2);

    /// <summary>Creates an empty world with a generator seeded by <paramref name="seed"/>.</summary>
    public World(int seed = 0)
    {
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

    /// <summary>The live components of type <typeparamref name="T"/> that the world lists (renderers, particle emitters).</summary>
    public ComponentListing<T> Listing<T>() where T : Component => GetSystem(static _ => new ComponentListing<T>());

    internal void Register(Node node)
    {
        node.SerialNumber = ++_serial;
        _objects.Add(node);
        // A copied object arrives with its components; a new one has only its transform.
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            (components[i] as IListedComponent)?.Join(this);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        (component as IListedComponent)?.Join(this);
        if (component is ScriptedComponent behaviour && component.Node.ActiveInHierarchy)
        {
            Wake(behaviour);
        }
        else if (component is SwitchableComponent && component is IActivationAware aware && component.Node.ActiveInHierarchy)
        {
            Notify(aware, true);
        }
    }

    internal void OnBehaviourEnabledChanged(SwitchableComponent behaviour)
    {
        if (!behaviour.Node.ActiveInHierarchy)
        {
            return;
        }
        if (behaviour is ScriptedComponent mono)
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

    internal void PropagateActivation(Node root, bool active)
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

    private void ActivateTree(Node node)
    {
        if (!node.ActiveSelf || !node.IsAlive)
        {
            return;
        }
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ScriptedComponent behaviour:
                    Wake(behaviour);
                    break;
                case IActivationAware aware when components[i] is not SwitchableComponent || ((SwitchableComponent)components[i]).Enabled:
                    Notify(aware, true);
                    break;
            }
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            ActivateTree(transform.GetChild(i).Node);
        }
    }

    private void DeactivateTree(Node node, bool isRoot = false)
    {
        // The root of a SetActive(false) has already cleared its own flag; only inactive children were already off.
        if (!isRoot && !node.ActiveSelf)
        {
            return;
        }
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ScriptedComponent behaviour:
                    Routines.StopAll(behaviour);
                    Disable(behaviour);
                    break;
                case IActivationAware aware:
                    Notify(aware, false);
                    break;
            }
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DeactivateTree(transform.GetChild(i).Node, false);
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

    private void Wake(ScriptedComponent behaviour)
    {
        if (behaviour.Destroyed)
        {
            return;
        }
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Call(behaviour, static b => b.OnCreated());
            if (!behaviour.IsAlive || !behaviour.Node.ActiveInHierarchy)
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
        if (hooks.OnFrame)
        {
            Updates.Add(behaviour);
        }
        if (hooks.OnFixedStep)
        {
            FixedStepTicks.Add(behaviour);
        }
        if (hooks.OnAfterFrame)
        {
            AfterFrameTicks.Add(behaviour);
        }
        if (!behaviour.Started)
        {
            _startQueue.Add(behaviour);
        }
        Call(behaviour, static b => b.OnActivated());
    }

    private void Disable(ScriptedComponent behaviour)
    {
        if (!behaviour.EnabledInWorld)
        {
            return;
        }
        behaviour.EnabledInWorld = false;
        Updates.Remove(behaviour);
        FixedStepTicks.Remove(behaviour);
        AfterFrameTicks.Remove(behaviour);
        Call(behaviour, static b => b.OnDeactivated());
    }

    private void Call(ScriptedComponent behaviour, Action<ScriptedComponent> method)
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
            Call(behaviour, static b => b.OnFirstFrame());
        }
        _startQueue.RemoveRange(0, count);
    }

    internal bool HasPendingStart(ScriptedComponent behaviour) => !behaviour.Started && behaviour.EnabledInWorld;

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
        if (target is Node go)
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
        // Destroying may queue more destroys (an OnDestroyed that destroys something else); those go in the same flush.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object or component at once: <c>OnDeactivated</c> and <c>OnDestroyed</c> run, the object leaves the world.</summary>
    public void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case Node go when go.IsAlive:
                go.Transform.DetachFromParent();
                DestroyTree(go);
                break;
            case Transform t when t.IsAlive:
                DestroyNow(t.Node);
                break;
            case Component c when c.IsAlive:
                DestroyComponent(c);
                c.Node.RemoveComponent(c);
                break;
        }
    }

    private void DestroyTree(Node node)
    {
        var transform = node.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            DestroyTree(child.Node);
        }
        var components = node.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            DestroyComponent(components[i]);
        }
        _objects.Remove(node);
        node.MarkDestroyed();
    }

    private void DestroyComponent(Component component)
    {
        if (component.Destroyed)
        {
            return;
        }
        if (component is ScriptedComponent behaviour)
        {
            Routines.StopAll(behaviour);
            DelayedCalls.Cancel(behaviour, null);
            Disable(behaviour);
            if (behaviour.Awoken)
            {
                Call(behaviour, static b => b.OnDestroyed());
            }
        }
        else if (component is IActivationAware aware && component.Node.ActiveInHierarchy)
        {
            Notify(aware, false);
        }
        component.Destroyed = true;
        (component as IListedComponent)?.Leave(this);
    }

    /// <summary>The first active live object with this name.</summary>
    public Node? FindObject(string name)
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
    public List<Node> FindObjectsWithTag(string tag)
    {
        var list = new List<Node>();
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
    public List<Node> RootObjects()
    {
        var list = new List<Node>();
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
            ActivateTree(copy);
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
