using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// The keyboard and gamepad way through the UI. The stops are the objects of the top view that a pointer could press
/// now: every interactable widget that shows, and every object marked with a <see cref="FocusStop"/>, whose centre a pointer
/// would hit (so a pop-up's shade keeps the focus off the screen below it). Tab and Shift+Tab go round them in
/// reading order, the arrows (or the d-pad) to the nearest one that way, or step a focused slider; Enter, Space or
/// a gamepad's A presses the focused one as a pointer would (while the ring is hidden, the view's main action);
/// Escape or B presses the top view's way back.
/// The focus starts on the view's main action, and goes back there when its object leaves the top view. A pointer
/// press moves the focus to what it pressed, so the keys go on from there. The <see cref="FocusRing"/> shows the
/// focus once a key has moved or revealed it.
/// </summary>
public sealed class FocusNavigator : IFrameStage
{
    /// <summary>The pointer id of presses made from the keyboard.</summary>
    public const int KeyPointerId = -1;

    private readonly World _world;
    private readonly FocusStops _stops = new();
    private readonly List<FocusCandidate> _candidates = new(16);
    private readonly HashSet<Key> _usedKeys = new();
    private readonly HashSet<PadButton> _usedButtons = new();
    private Node? _focused;

    private FocusNavigator(World world)
    {
        _world = world;
        Ring = new FocusRing(world, this);
    }

    /// <summary>The ring that shows the focus.</summary>
    public FocusRing Ring { get; }

    /// <summary>The object with the focus, while it is alive and active; null before any has it.</summary>
    public Node? Focused => _focused != null && _focused.IsAlive && _focused.ActiveInHierarchy ? _focused : null;

    /// <summary>The navigator of <paramref name="world"/>, made and hooked in after its pointer events on first use.</summary>
    public static FocusNavigator For(World world)
    {
        // The pointer events run first, so a press moves the focus before the keys of the same frame act.
        PointerRouter.For(world);
        var existing = world.FindSystem<FocusNavigator>();
        if (existing != null)
        {
            return existing;
        }
        var made = world.GetSystem(w => new FocusNavigator(w));
        world.AddStage(FramePhase.Input, made);
        world.AddStage(FramePhase.Visibility, made.Ring);
        return made;
    }

    /// <summary>Whether the navigator acted on <paramref name="key"/>'s press this frame, so the game leaves it alone.</summary>
    public bool WasUsed(Key key) => _usedKeys.Contains(key);

    /// <summary>Whether the navigator acted on <paramref name="button"/>'s press this frame, so the game leaves it alone.</summary>
    public bool WasUsed(PadButton button) => _usedButtons.Contains(button);

    /// <summary>Gives <paramref name="target"/> the focus, and shows the ring when <paramref name="showRing"/>.</summary>
    public void Focus(Node target, bool showRing)
    {
        _focused = target;
        Ring.Shown |= showRing;
    }

    /// <summary>Whether <paramref name="target"/> is a stop of the top view now and has the focus (the view's main action until a key or a press moves it).</summary>
    public bool HasFocus(Node target)
    {
        Collect();
        return _candidates.Count > 0 && _candidates[CurrentIndex()].Node == target;
    }

    /// <summary>The stops of the top view as they stand now, in reading order.</summary>
    public IReadOnlyList<FocusCandidate> Candidates()
    {
        Collect();
        return _candidates;
    }

    /// <inheritdoc />
    /// <remarks>Each press of the frame acts in the order it came, so keys tapped faster than a slow frame all count.</remarks>
    public void Run(float deltaTime)
    {
        _usedKeys.Clear();
        _usedButtons.Clear();
        var input = _world.Input;
        FollowPointerPresses(input);
        var shift = input.IsHeld(Key.Shift);
        foreach (var key in input.KeyPresses)
        {
            if (StepOf(key, shift) is var (step, direction) && Act(step, direction))
            {
                _usedKeys.Add(key);
            }
        }
        foreach (var button in input.PadPresses)
        {
            if (StepOf(button) is var (step, direction) && Act(step, direction))
            {
                _usedButtons.Add(button);
            }
        }
    }

    // What a key asks of the focus; null for a key the focus leaves alone.
    private static (NavigationStep Step, Vector2 Direction)? StepOf(Key key, bool shift) => key switch
    {
        Key.Escape => (NavigationStep.Back, Vector2.Zero),
        Key.Enter or Key.Space => (NavigationStep.Choose, Vector2.Zero),
        Key.Tab => (shift ? NavigationStep.TabBack : NavigationStep.Tab, Vector2.Zero),
        Key.Up => (NavigationStep.Arrow, Vector2.UnitY),
        Key.Down => (NavigationStep.Arrow, -Vector2.UnitY),
        Key.Left => (NavigationStep.Arrow, -Vector2.UnitX),
        Key.Right => (NavigationStep.Arrow, Vector2.UnitX),
        _ => null,
    };

    private static (NavigationStep Step, Vector2 Direction)? StepOf(PadButton button) => button switch
    {
        PadButton.B => (NavigationStep.Back, Vector2.Zero),
        PadButton.A => (NavigationStep.Choose, Vector2.Zero),
        PadButton.Up => (NavigationStep.Arrow, Vector2.UnitY),
        PadButton.Down => (NavigationStep.Arrow, -Vector2.UnitY),
        PadButton.Left => (NavigationStep.Arrow, -Vector2.UnitX),
        PadButton.Right => (NavigationStep.Arrow, Vector2.UnitX),
        _ => null,
    };

    // One press's step; false when it found nothing to act on, which leaves the press to the game.
    private bool Act(NavigationStep step, Vector2 direction)
    {
        Collect();
        if (_candidates.Count == 0)
        {
            return false;
        }
        var current = CurrentIndex();
        switch (step)
        {
            case NavigationStep.Back:
                var back = BackIndex();
                if (back < 0)
                {
                    return false;
                }
                Press(_candidates[back]);
                return true;
            case NavigationStep.Choose:
                // Unseen, the focus is no place to press: Enter goes to the view's main action, or shows the ring first.
                var target = Ring.Shown ? current : MainIndex();
                if (target < 0)
                {
                    MoveTo(current);
                }
                else if (_candidates[target].Widget is not Slider)
                {
                    Press(_candidates[target]);
                }
                return true;
            case NavigationStep.Tab or NavigationStep.TabBack:
                var by = step == NavigationStep.Tab ? 1 : -1;
                MoveTo(Ring.Shown ? (current + by + _candidates.Count) % _candidates.Count : current);
                return true;
            default:
                if (_candidates[current].KeepsArrows)
                {
                    return false;
                }
                if (!Ring.Shown)
                {
                    MoveTo(current);
                }
                else if (_candidates[current].Widget is Slider slider && Along(slider, direction) is var steps and not 0)
                {
                    slider.Step(steps);
                }
                else if (FocusOrder.Nearest(_candidates, current, direction) is var next and >= 0)
                {
                    MoveTo(next);
                }
                return true;
        }
    }

    /// <summary>
    /// Where the ring belongs this frame: the focused stop's screen rectangle, with the focus moved to the view's main
    /// action when its object left the top view; false when the top view has no stops.
    /// </summary>
    internal bool TryPlace(out Rect screen)
    {
        Collect();
        screen = default;
        if (_candidates.Count == 0)
        {
            return false;
        }
        screen = _candidates[CurrentIndex()].Screen;
        return true;
    }

    private void MoveTo(int index)
    {
        _focused = _candidates[index].Node;
        Ring.Shown = true;
    }

    // The focus stays where it is while its object is a stop; otherwise it starts again on the view's main action
    // (the first in reading order, should several stops be marked so, as repeated rows are), or on the first stop.
    private int CurrentIndex()
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Node == _focused)
            {
                return i;
            }
        }
        var main = MainIndex();
        var start = main >= 0 ? main : 0;
        _focused = _candidates[start].Node;
        return start;
    }

    private int MainIndex()
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].IsMain)
            {
                return i;
            }
        }
        return -1;
    }

    private int BackIndex()
    {
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].IsBack)
            {
                return i;
            }
        }
        return -1;
    }

    private static int Along(Slider slider, Vector2 direction) => slider.Direction switch
    {
        SliderDirection.LeftToRight => (int)direction.X,
        SliderDirection.RightToLeft => -(int)direction.X,
        SliderDirection.BottomToTop => (int)direction.Y,
        _ => -(int)direction.Y,
    };

    private void FollowPointerPresses(InputState input)
    {
        if (_stops.LastPressed(_world, input.PointerEvents) is { } pressed)
        {
            _focused = pressed;
        }
    }

    private void Collect() => _stops.Collect(_world, _candidates);

    // Pressed as a pointer would press it at its centre, so widgets show their press feedback and a plain object's
    // own press handlers run.
    private void Press(FocusCandidate candidate)
    {
        var centre = candidate.Screen.Center;
        var data = new PointerInfo(PointerRouter.For(_world), KeyPointerId) { Position = centre, PressPosition = centre, EligibleForClick = true };
        var node = candidate.Node;
        var pressed = PointerDispatch.ExecuteHierarchy(node, data, PointerDispatch.PointerDownHandler)
            ?? PointerDispatch.GetEventHandler<IClickHandler>(node);
        PointerDispatch.Execute(pressed, data, PointerDispatch.PointerUpHandler);
        if (pressed != null && pressed == PointerDispatch.GetEventHandler<IClickHandler>(node))
        {
            PointerDispatch.Execute(pressed, data, PointerDispatch.PointerClickHandler);
        }
    }
}
