using PinRoll.Engine.Core;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// Sends one pointer event to an object: every enabled component on it that handles the event gets it. A handler
/// that throws is reported to the world and the others still run. The handler delegates are cached, so sending
/// allocates nothing.
/// </summary>
public static class PointerDispatch
{
    /// <summary>Calls <see cref="IHoverEnterHandler.OnHoverStart"/>.</summary>
    public static readonly Action<IHoverEnterHandler, PointerInfo> PointerEnterHandler = static (h, e) => h.OnHoverStart(e);
    /// <summary>Calls <see cref="IHoverExitHandler.OnHoverEnd"/>.</summary>
    public static readonly Action<IHoverExitHandler, PointerInfo> PointerExitHandler = static (h, e) => h.OnHoverEnd(e);
    /// <summary>Calls <see cref="IPressHandler.OnPressed"/>.</summary>
    public static readonly Action<IPressHandler, PointerInfo> PointerDownHandler = static (h, e) => h.OnPressed(e);
    /// <summary>Calls <see cref="IReleaseHandler.OnReleased"/>.</summary>
    public static readonly Action<IReleaseHandler, PointerInfo> PointerUpHandler = static (h, e) => h.OnReleased(e);
    /// <summary>Calls <see cref="IClickHandler.OnClicked"/>.</summary>
    public static readonly Action<IClickHandler, PointerInfo> PointerClickHandler = static (h, e) => h.OnClicked(e);
    /// <summary>Calls <see cref="IDragStartHandler.OnDragStarted"/>.</summary>
    public static readonly Action<IDragStartHandler, PointerInfo> BeginDragHandler = static (h, e) => h.OnDragStarted(e);
    /// <summary>Calls <see cref="IDragHandler.OnDrag"/>.</summary>
    public static readonly Action<IDragHandler, PointerInfo> DragHandler = static (h, e) => h.OnDrag(e);
    /// <summary>Calls <see cref="IDragEndHandler.OnDragEnded"/>.</summary>
    public static readonly Action<IDragEndHandler, PointerInfo> EndDragHandler = static (h, e) => h.OnDragEnded(e);

    // Per thread, since worlds on different threads dispatch at once; the lists are empty between events.
    [ThreadStatic]
    private static Stack<List<Component>>? _pool;

    private static Stack<List<Component>> Pool => _pool ??= new Stack<List<Component>>();

    /// <summary>Sends the event to <paramref name="target"/>'s handlers of <typeparamref name="T"/>; whether any handled it.</summary>
    public static bool Execute<T>(Node? target, PointerInfo eventData, Action<T, PointerInfo> functor) where T : class, IPointerHandler
    {
        if (target == null || !target.IsAlive)
        {
            return false;
        }
        // The handlers are gathered first: a handler may add or remove components while the event goes round.
        var handlers = Pool.Count > 0 ? Pool.Pop() : new List<Component>(4);
        try
        {
            Gather<T>(target, handlers);
            for (var i = 0; i < handlers.Count; i++)
            {
                try
                {
                    functor((T)(object)handlers[i], eventData);
                }
                catch (Exception e)
                {
                    Report(e, handlers[i]);
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            Pool.Push(handlers);
        }
    }

    /// <summary>Sends the event to the nearest object at or above <paramref name="root"/> that handles it; that object, or null.</summary>
    public static Node? ExecuteHierarchy<T>(Node? root, PointerInfo eventData, Action<T, PointerInfo> functor) where T : class, IPointerHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler != null)
        {
            Execute(handler, eventData, functor);
        }
        return handler;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with an enabled handler of <typeparamref name="T"/>.</summary>
    public static Node? GetEventHandler<T>(Node? root) where T : class, IPointerHandler
    {
        if (root == null || !root.IsAlive)
        {
            return null;
        }
        for (var t = root.Transform; t != null; t = t.Parent)
        {
            if (CanHandle<T>(t.Node))
            {
                return t.Node;
            }
        }
        return null;
    }

    /// <summary>Whether <paramref name="node"/> has an enabled handler of <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(Node node) where T : class, IPointerHandler
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static void Gather<T>(Node target, List<Component> into) where T : class
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                into.Add(components[i]);
            }
        }
    }

    private static bool IsLive(Component component) =>
        !component.Destroyed && (component is not SwitchableComponent behaviour || behaviour.IsActiveAndEnabled);

    private static void Report(Exception e, Component component)
    {
        if (component.Node.World is { } world)
        {
            world.ReportException(e, component);
        }
        else
        {
            Logging.Log.Fallback.Exception(e, component.Name);
        }
    }
}
