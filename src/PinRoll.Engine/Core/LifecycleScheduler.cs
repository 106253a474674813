namespace PinRoll.Engine.Core;

/// <summary>
/// When a world's behaviours get their lifecycle calls, and the tick lists the loop walks. For one behaviour:
/// <list type="number">
/// <item><c>OnCreated</c> once, the first time it is on an active object (added there, its object activated, or a
/// copy of it made active).</item>
/// <item><c>OnActivated</c> each time it becomes enabled on an active object: it joins the tick list of every
/// per-frame method it overrides and, until it has started, the start queue.</item>
/// <item><c>OnFirstFrame</c> at the loop's next start point (see <see cref="GameLoop"/>), before any per-frame call.</item>
/// <item><c>OnDeactivated</c> when it is disabled or its object deactivated: it leaves the tick lists (and, when its
/// object was deactivated, its routines stop).</item>
/// <item><c>OnDestroyed</c> when it is destroyed, if it was ever created (see <see cref="DestroyQueue"/>).</item>
/// </list>
/// Components that only need to know about activation (<see cref="IActivationAware"/>) are told as their object
/// turns on and off. An exception in any call is reported to the world and the walk goes on.
/// </summary>
internal sealed class LifecycleScheduler(World world)
{
    private readonly List<ScriptedComponent> _startQueue = new(64);

    public readonly TickList Updates = new(0);
    public readonly TickList FixedStepTicks = new(1);
    public readonly TickList AfterFrameTicks = new(2);

    public void OnComponentAdded(Component component)
    {
        (component as IListedComponent)?.Join(world);
        if (component is ScriptedComponent behaviour && component.Node.ActiveInHierarchy)
        {
            Wake(behaviour);
        }
        else if (component is SwitchableComponent && component is IActivationAware aware && component.Node.ActiveInHierarchy)
        {
            Notify(aware, true);
        }
    }

    public void OnSwitchChanged(SwitchableComponent behaviour)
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

    public void PropagateActivation(Node root, bool active)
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

    public void ActivateTree(Node node)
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
                    world.Routines.StopAll(behaviour);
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

    public void Notify(IActivationAware aware, bool active)
    {
        try
        {
            aware.OnActivationChanged(active);
        }
        catch (Exception e)
        {
            world.ReportException(e, aware as EngineObject);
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
        var hooks = ScriptHooks.Of(behaviour.GetType());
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

    public void Disable(ScriptedComponent behaviour)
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

    public void Call(ScriptedComponent behaviour, Action<ScriptedComponent> method)
    {
        try
        {
            method(behaviour);
        }
        catch (Exception e)
        {
            world.ReportException(e, behaviour);
        }
    }

    public void RunStarts()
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
}
