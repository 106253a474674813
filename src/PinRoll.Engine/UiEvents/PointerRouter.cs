using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// Turns the frame's pointer samples into UI events. Each sample is hit-tested against the graphics in draw order
/// (the last drawn on top; inactive objects, graphics that are not targets and graphics under opacity groups that
/// let pointers through are skipped), then:
/// <list type="bullet">
/// <item>enter/exit go to the objects the pointer moved into and out of;</item>
/// <item>a press goes to the nearest press handler at or above the hit (or the nearest click handler), which then
/// holds the press; the nearest drag handler holds the drag;</item>
/// <item>a move past <see cref="DragThreshold"/> begins the drag of the drag holder, later moves drag it; a drag
/// holder that is not the press holder takes the click away: the press holder gets its release at once;</item>
/// <item>a release goes to the press holder, a click too when the release lands on the object that holds the
/// press, and end-drag to a dragging holder.</item>
/// </list>
/// Pointer 0 is the mouse and keeps hovering after a release; other pointers are fingers that leave when lifted.
/// The holders in <see cref="PointerInfo"/> may be changed by handlers. It also tells input where a widget is.
/// </summary>
public sealed class PointerRouter : IFrameStage, IScreenLocator
{
    private readonly World _world;
    private readonly UiDrawList _drawList = new();
    private readonly Dictionary<int, PointerInfo> _pointers = new();

    private PointerRouter(World world) => _world = world;

    /// <summary>Distance in screen pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The event system of the running world, if it has UI.</summary>
    public static PointerRouter? Current => RunningWorld.Find()?.FindSystem<PointerRouter>();

    /// <summary>The event system of <paramref name="world"/>, made and hooked into its input phase on first use.</summary>
    public static PointerRouter For(World world) => world.FindSystem<PointerRouter>() ?? Make(world);

    // Apart from the lookup: the lambda below captures the new router, and a capture in the lookup's own body would
    // make a closure at every call, also when the router is found.
    private static PointerRouter Make(World world)
    {
        var made = world.GetSystem(w => new PointerRouter(w));
        world.GetSystem<IScreenLocator>(_ => made);
        world.AddStage(FramePhase.Input, made);
        FocusNavigator.For(world);
        return made;
    }

    /// <summary>The tracked state of pointer <paramref name="pointerId"/>, or null when it has not been seen.</summary>
    public PointerInfo? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Whether pointer <paramref name="pointerId"/> is over a UI graphic.</summary>
    public bool IsPointerOverNode(int pointerId) => GetPointer(pointerId)?.PointerEnter.Alive() == true;

    /// <summary>The topmost graphic's object at <paramref name="screen"/> that takes pointer hits, or null.</summary>
    public Node? Raycast(Vector2 screen)
    {
        _drawList.Build(_world);
        return _drawList.TopmostHit(screen);
    }

    /// <inheritdoc />
    public void Run(float deltaTime)
    {
        var samples = _world.Input.PointerEvents;
        if (samples.Count == 0)
        {
            // Walking the UI also lines up layout groups, so positions read during the frame are current.
            _drawList.Build(_world);
        }
        for (var i = 0; i < samples.Count; i++)
        {
            Process(samples[i]);
        }
    }

    /// <inheritdoc />
    public bool TryGetScreenCentre(Node target, out Vector2 centre)
    {
        centre = default;
        if (!target.IsAlive || !target.ActiveInHierarchy || target.Transform is not LayoutRect rt || target.GetComponentInParent<Canvas>() == null)
        {
            return false;
        }
        // Layout groups place their children when the UI is walked, so walk it before reading a place.
        _drawList.Build(_world);
        centre = UiGeometry.ScreenCenter(rt);
        return true;
    }

    private void Process(PointerSample sample)
    {
        if (!_pointers.TryGetValue(sample.PointerId, out var data))
        {
            data = new PointerInfo(this, sample.PointerId) { Position = sample.Position };
            _pointers[sample.PointerId] = data;
        }
        data.Reset();
        data.Delta = sample.Position - data.Position;
        data.Position = sample.Position;
        var hit = Raycast(sample.Position);
        data.PointerCurrentRaycast = hit;
        switch (sample.Phase)
        {
            case PointerPhase.Down:
                data.Delta = Vector2.Zero;
                EnterAndExit(data, hit);
                Press(data, hit);
                break;
            case PointerPhase.Move:
                EnterAndExit(data, hit);
                if (data.IsPressed)
                {
                    Drag(data);
                }
                break;
            case PointerPhase.Up:
                Release(data, hit);
                EnterAndExit(data, sample.PointerId == 0 ? hit : null);
                if (sample.PointerId != 0)
                {
                    _pointers.Remove(sample.PointerId);
                }
                break;
        }
    }

    private void Press(PointerInfo data, Node? hit)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        var pressed = PointerDispatch.ExecuteHierarchy(hit, data, PointerDispatch.PointerDownHandler)
            ?? PointerDispatch.GetEventHandler<IClickHandler>(hit);
        data.PointerPress = pressed;
        data.RawPointerPress = hit;
        data.PointerDrag = PointerDispatch.GetEventHandler<IDragHandler>(hit);
    }

    private void Drag(PointerInfo data)
    {
        var holder = data.PointerDrag;
        if (!holder.Alive())
        {
            return;
        }
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            PointerDispatch.Execute(holder, data, PointerDispatch.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging)
        {
            return;
        }
        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            PointerDispatch.Execute(data.PointerPress, data, PointerDispatch.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving())
        {
            PointerDispatch.Execute(data.PointerDrag, data, PointerDispatch.DragHandler);
        }
    }

    private void Release(PointerInfo data, Node? hit)
    {
        if (!data.IsPressed)
        {
            return;
        }
        var pressed = data.PointerPress;
        PointerDispatch.Execute(pressed, data, PointerDispatch.PointerUpHandler);
        if (pressed != null && data.EligibleForClick && pressed == PointerDispatch.GetEventHandler<IClickHandler>(hit))
        {
            PointerDispatch.Execute(pressed, data, PointerDispatch.PointerClickHandler);
        }
        if (data.Dragging && data.PointerDrag.Alive())
        {
            PointerDispatch.Execute(data.PointerDrag, data, PointerDispatch.EndDragHandler);
        }
        data.IsPressed = false;
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    private static void EnterAndExit(PointerInfo data, Node? now)
    {
        var before = data.PointerEnter;
        if (before == now && (now == null || now.IsAlive))
        {
            return;
        }
        var common = CommonAncestor(before, now);
        for (var i = 0; i < data.Hovered.Count;)
        {
            var hovered = data.Hovered[i];
            if (!hovered.IsAlive || common == null || !common.Transform.IsChildOf(hovered.Transform))
            {
                data.Hovered.RemoveAt(i);
                PointerDispatch.Execute(hovered, data, PointerDispatch.PointerExitHandler);
            }
            else
            {
                i++;
            }
        }
        data.PointerEnter = now;
        if (now == null)
        {
            return;
        }
        var insert = 0;
        for (var t = now.Transform; t != null && t.Node != common; t = t.Parent)
        {
            data.Hovered.Insert(insert++, t.Node);
            PointerDispatch.Execute(t.Node, data, PointerDispatch.PointerEnterHandler);
        }
    }

    private static Node? CommonAncestor(Node? a, Node? b)
    {
        if (a == null || b == null || !a.IsAlive)
        {
            return null;
        }
        for (var t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t.Node;
            }
        }
        return null;
    }
}
