namespace PinRoll.Engine.Core;

/// <summary>
/// A world's destroys. <see cref="Destroy"/> queues one for the end of the frame (or, with a delay, for once that
/// much game time has passed); <see cref="Flush"/> carries out the queue, and destroys queued while it runs (an
/// <c>OnDestroyed</c> that destroys something else) happen in the same flush. Destroying an object takes its subtree
/// with it, children first: each behaviour's routines and delayed calls stop, then <c>OnDeactivated</c> and
/// <c>OnDestroyed</c> run, and the object leaves the registry.
/// </summary>
internal sealed class DestroyQueue(World world, ObjectRegistry objects, LifecycleScheduler lifecycle)
{
    private readonly List<EngineObject> _queue = new(32);
    private readonly List<(EngineObject Target, double Due)> _delayed = new(16);

    /// <summary>Queues a destroy; with a delay it happens once that much game time has passed.</summary>
    public void Destroy(EngineObject? target, float delay)
    {
        if (target == null || !target.IsAlive)
        {
            return;
        }
        if (delay > 0f)
        {
            _delayed.Add((target, world.Time.Time + delay));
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
        _queue.Add(target);
    }

    public void TickDelayed()
    {
        if (_delayed.Count == 0)
        {
            return;
        }
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayed[i];
            if (world.Time.Time + 1e-6 >= due)
            {
                _delayed.RemoveAt(i);
                Destroy(target, 0f);
            }
        }
    }

    public void Flush()
    {
        // Destroying may queue more destroys (an OnDestroyed that destroys something else); those go in the same flush.
        for (var i = 0; i < _queue.Count; i++)
        {
            DestroyNow(_queue[i]);
        }
        _queue.Clear();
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
        objects.Remove(node);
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
            world.Routines.StopAll(behaviour);
            world.DelayedCalls.Cancel(behaviour, null);
            lifecycle.Disable(behaviour);
            if (behaviour.Awoken)
            {
                lifecycle.Call(behaviour, static b => b.OnDestroyed());
            }
        }
        else if (component is IActivationAware aware && component.Node.ActiveInHierarchy)
        {
            lifecycle.Notify(aware, false);
        }
        component.Destroyed = true;
        (component as IListedComponent)?.Leave(world);
    }
}
