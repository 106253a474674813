namespace PinRoll.Engine.Core;

/// <summary>A piece of behaviour or data attached to one <see cref="Core.Node"/>.</summary>
public abstract class Component : EngineObject
{
    private Node? _node;

    /// <summary>The object this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The world of the object the component is on; null for a template or a detached component.</summary>
    internal World? WorldOrNull => _node?.World;

    /// <summary>The object's transform.</summary>
    public Transform Transform => Node.Transform;

    /// <summary>The object's name.</summary>
    public override string Name { get => Node.Name; set => Node.Name = value; }

    /// <summary>The object's tag.</summary>
    public string Tag { get => Node.Tag; set => Node.Tag = value; }

    /// <inheritdoc />
    public override bool IsAlive => !Destroyed && _node != null && _node.IsAlive;

    internal bool Destroyed { get; set; }

    /// <summary>Compares the object's tag.</summary>
    public bool CompareTag(string tag) => Node.CompareTag(tag);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>The first matching component on the object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every matching component on the object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first matching component on the object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    internal void Attach(Node owner) => _node = owner;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>
    /// Called on a fresh copy after <see cref="EngineObject.Instantiate(Node)"/> copied the fields, before it wakes.
    /// Components that own mutable data (a material, a list built at run time) copy it here so copies do not share it.
    /// </summary>
    protected internal virtual void OnCopied(Component original)
    {
    }
}
