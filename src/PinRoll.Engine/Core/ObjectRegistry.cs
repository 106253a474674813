namespace PinRoll.Engine.Core;

/// <summary>
/// The live objects of one world in creation order, each numbered as it joins (copies and listings sort by that
/// number). The finds by name, tag and component type walk it; destroyed objects leave it.
/// </summary>
internal sealed class ObjectRegistry(World world)
{
    private readonly List<Node> _objects = new(256);
    private int _serial;

    public int Count => _objects.Count;

    public void Register(Node node)
    {
        node.SerialNumber = ++_serial;
        _objects.Add(node);
        // A copied object arrives with its components; a new one has only its transform.
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            (components[i] as IListedComponent)?.Join(world);
        }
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

    public void Remove(Node node) => _objects.Remove(node);
}
