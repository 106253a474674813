using PinRoll.Engine.Core;

namespace PinRoll.Engine.EventSystems;

/// <summary>
/// Sends one pointer event to an object: every enabled component on it that handles the event gets it. A handler
/// that throws is reported to the world and the others still run. The handler delegates are cached, so sending
/// allocates nothing.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls <see cref="IPointerEnterHandler.OnPointerEnter"/>.</summary>
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnterHandler = static (h, e) => h.OnPointerEnter(e);
    /// <summary>Calls <see cref="IPointerExitHandler.OnPointerExit"/>.</summary>
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExitHandler = static (h, e) => h.OnPointerExit(e);
    /// <summary>Calls <see cref="IPointerDownHandler.OnPointerDown"/>.</summary>
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDownHandler = static (h, e) => h.OnPointerDown(e);
    /// <summary>Calls <see cref="IPointerUpHandler.OnPointerUp"/>.</summary>
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUpHandler = static (h, e) => h.OnPointerUp(e);
    /// <summary>Calls <see cref="IPointerClickHandler.OnPointerClick"/>.</summary>
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClickHandler = static (h, e) => h.OnPointerClick(e);
    /// <summary>Calls <see cref="IBeginDragHandler.OnBeginDrag"/>.</summary>
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDragHandler = static (h, e) => h.OnBeginDrag(e);
    /// <summary>Calls <see cref="IDragHandler.OnDrag"/>.</summary>
    public static readonly Action<IDragHandler, PointerEventData> DragHandler = static (h, e) => h.OnDrag(e);
    /// <summary>Calls <see cref="IEndDragHandler.OnEndDrag"/>.</summary>
    public static readonly Action<IEndDragHandler, PointerEventData> EndDragHandler = static (h, e) => h.OnEndDrag(e);

    private static readonly Stack<List<Component>> Pool = new();

    /// <summary>Sends the event to <paramref name="target"/>'s handlers of <typeparamref name="T"/>; whether any handled it.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, Action<T, PointerEventData> functor) where T : class, IEventSystemHandler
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
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData eventData, Action<T, PointerEventData> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler != null)
        {
            Execute(handler, eventData, functor);
        }
        return handler;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with an enabled handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null || !root.IsAlive)
        {
            return null;
        }
        for (var t = root.Transform; t != null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>Whether <paramref name="gameObject"/> has an enabled handler of <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(GameObject gameObject) where T : class, IEventSystemHandler
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static void Gather<T>(GameObject target, List<Component> into) where T : class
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
        !component.Destroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);

    private static void Report(Exception e, Component component)
    {
        if (component.GameObject.World is { } world)
        {
            world.ReportException(e, component);
        }
        else
        {
            Logging.Log.Exception(e, component.Name);
        }
    }
}
