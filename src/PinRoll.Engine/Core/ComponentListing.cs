namespace PinRoll.Engine.Core;

/// <summary>
/// The live components of one type in a world, kept as they are added and destroyed, in the order a walk of the
/// world's objects would find them (object creation order, then the order on the object). Systems that visit every
/// one of a kind each frame (the renderer, the visibility pass) read it instead of walking every component.
/// </summary>
public sealed class ComponentListing<T> where T : Component
{
    private readonly List<T> _items = new(64);

    /// <summary>The listed components, on active and inactive objects alike.</summary>
    public IReadOnlyList<T> Items => _items;

    /// <summary>Adds the components on active objects (or all of them) to <paramref name="into"/>, in order.</summary>
    public void CollectInto(List<T> into, bool includeInactive = false)
    {
        if (includeInactive)
        {
            // One block copy: the visibility pass takes every renderer each frame, and adding them one by one checks each store.
            into.AddRange(_items);
            return;
        }
        for (var i = 0; i < _items.Count; i++)
        {
            if (includeInactive || _items[i].Node.ActiveInHierarchy)
            {
                into.Add(_items[i]);
            }
        }
    }

    internal void Add(T component)
    {
        // After every component of an object made no later: a component added to an old object goes among that object's.
        var serial = component.Node.SerialNumber;
        int low = 0, high = _items.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (_items[middle].Node.SerialNumber <= serial)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        _items.Insert(low, component);
    }

    internal void Remove(T component) => _items.Remove(component);
}
