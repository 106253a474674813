using System.Runtime.CompilerServices;

namespace PinRoll.Engine.Core;

/// <summary>
/// A named object of the scene: a transform, a list of components, a tag, a layer and an active flag.
/// An object made with <see cref="CreateTemplate"/> belongs to no world: it is a template that
/// <see cref="EngineObject.Instantiate(Node)"/> copies, and its components never run.
/// </summary>
public sealed class Node : EngineObject
{
    private readonly List<Component> _components = new(4);
    private string _name;
    private bool _activeSelf = true;
    private bool _destroyed;

    /// <summary>Creates an object in the running world.</summary>
    public Node(string name = "Node") : this(name, RunningWorld.Require())
    {
    }

    /// <summary>Creates an object in <paramref name="world"/>; with null, a template (see <see cref="CreateTemplate"/>).</summary>
    public Node(string name, World? world)
    {
        _name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        world?.Objects.Register(this);
    }

    /// <summary>Creates an object that belongs to no world, to be used as a template.</summary>
    public static Node CreateTemplate(string name) => new(name, null);

    /// <summary>Creates an object in the same world as <paramref name="parent"/> (or as a template under a template).</summary>
    public static Node CreateChild(string name, Transform parent)
    {
        var child = new Node(name, parent.Node.World);
        child.Transform.SetParent(parent, false);
        return child;
    }

    /// <summary>The world the object lives in; null for templates.</summary>
    public World? World { get; internal set; }

    /// <summary>True for objects that belong to no world.</summary>
    public bool IsTemplate => World == null;

    /// <inheritdoc />
    public override string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>The object's tag ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The render layer number, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>The object's position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.Node._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <inheritdoc />
    public override bool IsAlive => !_destroyed;

    internal bool DestroyRequested { get; set; }

    internal bool SurvivesSceneLoad { get; set; }

    internal int SerialNumber { get; set; }

    internal List<Component> ComponentList => _components;

    /// <summary>The topmost ancestor (or the object itself).</summary>
    public Node Root
    {
        get
        {
            var t = Transform;
            while (t.Parent != null)
            {
                t = t.Parent;
            }
            return t.Node;
        }
    }

    /// <summary>Compares the tag.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; the change reaches every component of the subtree.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (World != null && wasActive != isActive)
        {
            World.Lifecycle.PropagateActivation(this, isActive);
        }
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Node.SetLayerRecursively(layer);
        }
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known at run time.</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component component)
    {
        if (component is Transform transform)
        {
            ReplaceTransform(transform);
            return transform;
        }
        component.Attach(this);
        _components.Add(component);
        World?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.Attach(this);
        replacement.TakeOver(old);
        _components[0] = replacement;
        Transform = replacement;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (SealedType<T>.Is)
        {
            // A component is of a sealed type exactly when its own type is that type; comparing types is cheaper than
            // the cast test shared generic code makes for every component, and the game asks this every frame.
            var type = typeof(T);
            for (var i = 0; i < _components.Count; i++)
            {
                if (_components[i].GetType() == type && !_components[i].Destroyed)
                {
                    return Unsafe.As<T>(_components[i]);
                }
            }
            return null;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].Destroyed)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, with a try pattern.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].Destroyed)
            {
                list.Add(found);
            }
        }
        return list;
    }

    /// <summary>The first matching component on this object or a descendant, depth first; inactive ones only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Node.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every matching component on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds every matching component of the subtree to <paramref name="into"/> without allocating a new list.</summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].Destroyed)
            {
                into.Add(found);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Node.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>The first matching component on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Node.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The active object with this name in the running world, or null.</summary>
    public static Node? Find(string name) => RunningWorld.Require().FindObject(name);

    /// <summary>Every active object with this tag in the running world.</summary>
    public static List<Node> FindNodesWithTag(string tag) => RunningWorld.Require().FindObjectsWithTag(tag);

    /// <summary>The first active object with this tag, or null.</summary>
    public static Node? FindWithTag(string tag)
    {
        var all = FindNodesWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    internal Component CorrespondingComponent(Component onOriginal) =>
        _components[onOriginal.Node._components.IndexOf(onOriginal)];

    internal void MarkDestroyed()
    {
        _destroyed = true;
        World = null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void SetTransformForCopy(Transform transform) => Transform = transform;
}
