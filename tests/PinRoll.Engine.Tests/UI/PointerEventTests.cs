/*
 * Drives simulated pointers through the headless host and checks which nodes receive hover, press,
 * drag, release and click. Recorder logs the events in arrival order, while SwipePad takes over a
 * pointer that went down elsewhere by rewriting the press and drag holders in the shared pointer
 * data. The tests place images on a UiFixture canvas, feed input by pointer id and step the host
 * or use a tap. They then compare event lists, click counts and button state. Later images are
 * drawn on top of earlier ones, which decides who is hit.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Records every pointer event it receives, by kind, with the pointer's data at that moment.</summary>
    private sealed class Recorder : SwitchableComponent, IHoverEnterHandler, IHoverExitHandler, IPressHandler, IReleaseHandler,
        IClickHandler, IDragStartHandler, IDragHandler, IDragEndHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Holds one delta per "drag" entry, so the size of each movement can be checked separately
        /// from the order of events.
        /// </summary>
        public readonly List<Vector2> DragDeltas = new();

        public void OnHoverStart(PointerInfo e) => Events.Add("enter");
        public void OnHoverEnd(PointerInfo e) => Events.Add("exit");
        public void OnPressed(PointerInfo e) => Events.Add("down");
        public void OnReleased(PointerInfo e) => Events.Add("up");
        public void OnClicked(PointerInfo e) => Events.Add("click");
        public void OnDragStarted(PointerInfo e) => Events.Add("begin");
        public void OnDrag(PointerInfo e)
        {
            Events.Add("drag");
            DragDeltas.Add(e.Delta);
        }
        public void OnDragEnded(PointerInfo e) => Events.Add("end");
    }

    /// <summary>A pad that a pointer already down elsewhere can slide onto: it takes the press and the drag over and hands the release back.</summary>
    private sealed class SwipePad : SwitchableComponent, IHoverEnterHandler, IPressHandler, IDragHandler, IReleaseHandler
    {
        /// <summary>
        /// The node that held the pointer before the pad took it. It is kept until the release so
        /// that node can be told the pointer went up, then cleared.
        /// </summary>
        public Node? Previous;
        public bool Touching;
        public int Drags;

        public void OnHoverStart(PointerInfo e)
        {
            // Entering again during a touch must not repeat the takeover, so the remembered holder
            // stays as it was.
            if (Touching)
            {
                return;
            }
            // The drag holder is preferred and the press holder is used only when no other node
            // holds the drag. A plain button has a press but no drag, so sliding off one takes the
            // second branch.
            if (e.PointerDrag != null && e.PointerDrag != Node)
            {
                Previous = e.PointerDrag;
            }
            else if (e.PointerPress != null && e.PointerPress != Node)
            {
                Previous = e.PointerPress;
            }
            // Later drags and the release go to whoever these two fields name, so both must point
            // to the pad. The press itself was already delivered elsewhere, which is why OnPressed
            // is called by hand.
            e.PointerDrag = Node;
            e.PointerPress = Node;
            OnPressed(e);
        }

        public void OnPressed(PointerInfo e) => Touching = true;

        public void OnDrag(PointerInfo e) => Drags++;

        public void OnReleased(PointerInfo e)
        {
            Touching = false;
            // Previous is null when no other node held the pointer at the takeover, and then there
            // is nobody to notify.
            if (Previous.Alive())
            {
                // Without this forwarded release the button that was first pressed would stay
                // pressed, because the pointer's own release now goes to the pad.
                PointerDispatch.Execute(Previous, e, PointerDispatch.PointerUpHandler);
                Previous = null;
            }
        }
    }

    /// <summary>
    /// Selects the one change made to the cover or its groups before the tap; Plain changes
    /// nothing.
    /// </summary>
    public enum Cover
    {
        Plain,
        CoverNotATarget,
        CoverParentInactive,
        OuterGroupLetsThrough,
        InnerGroupIgnoresOuter,
        CoverDisabled,
    }

    [Theory]
    [InlineData(Cover.Plain, false)]
    [InlineData(Cover.CoverNotATarget, true)]
    [InlineData(Cover.CoverParentInactive, true)]
    [InlineData(Cover.OuterGroupLetsThrough, true)]
    [InlineData(Cover.InnerGroupIgnoresOuter, false)]
    [InlineData(Cover.CoverDisabled, true)]
    public void A_tap_reaches_the_button_behind_only_when_what_is_drawn_over_it_lets_pointers_through(Cover cover, bool backClicked)
    {
        using var ui = new UiFixture();
        var back = ui.AddGraphic<Image>("Back", ui.CanvasRect, Vector2.Zero, new Vector2(300, 300));
        var clicks = 0;
        back.Node.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Drawn after the button, so on top: an outer half-transparent group, an inner group, then the cover.
        var outer = LayoutRect.Create("Outer", ui.CanvasRect).Stretch();
        var outerGroup = outer.Node.AddComponent<OpacityGroup>();
        // Half opacity alone does not let a pointer through: in the Plain case the cover still
        // stops the tap.
        outerGroup.Alpha = 0.5f;
        var inner = LayoutRect.Create("Inner", outer).Stretch();
        var innerGroup = inner.Node.AddComponent<OpacityGroup>();
        // The cover is centred on the larger button image, so the middle of the button lies
        // underneath it.
        var front = ui.AddGraphic<Image>("Cover", inner, Vector2.Zero, new Vector2(200, 200));
        switch (cover)
        {
            case Cover.CoverNotATarget:
                front.ReceivesPointer = false;
                break;
            case Cover.CoverParentInactive:
                inner.Node.SetActive(false);
                break;
            case Cover.OuterGroupLetsThrough:
                outerGroup.BlocksPointer = false;
                break;
            // The outer group would let the tap through, but the inner one no longer listens to it
            // and still blocks by its own setting, so the button gets no click.
            case Cover.InnerGroupIgnoresOuter:
                outerGroup.BlocksPointer = false;
                innerGroup.IgnoreParentGroups = true;
                break;
            case Cover.CoverDisabled:
                front.Enabled = false;
                break;
        }

        ui.Host.Input.Tap(back.Node);

        Assert.Equal(backClicked ? 1 : 0, clicks);
        Assert.Empty(ui.Host.Exceptions);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_interactable_object()
    {
        using var ui = new UiFixture();
        var a = ui.AddGraphic<Image>("A", ui.CanvasRect, new Vector2(-200, 0), new Vector2(200, 200)).Node.AddComponent<Recorder>();
        var b = ui.AddGraphic<Image>("B", ui.CanvasRect, new Vector2(200, 0), new Vector2(200, 200)).Node.AddComponent<Recorder>();
        var onA = ui.Screen(new Vector2(-200, 0));
        var onB = ui.Screen(new Vector2(200, 0));
        var input = ui.Host.Input;

        input.PointerDown(0, onA);
        ui.Host.Step();
        // Press and release fall on different nodes, so neither A nor B logs a "click".
        input.PointerUp(0, onB);
        ui.Host.Step();
        // The release is handled where the pointer was, before it moves on to B.
        Assert.Equal(["enter", "down", "up", "exit"], a.Events);
        Assert.Equal(["enter"], b.Events);

        a.Events.Clear();
        // The pointer was left over B, so this move makes A log a fresh "enter" before the press.
        input.PointerMove(0, onA);
        input.PointerDown(0, onA);
        // Leaving A while pressed logs "exit", then starts the drag; coming back logs "enter" and
        // a second "drag". The release is over A again, so "click" follows "up" and comes before
        // "end".
        input.PointerMove(0, onB);
        input.PointerMove(0, onA);
        input.PointerUp(0, onA);
        ui.Host.Step();
        // A holds both the press and the drag, so the drag does not take the click away from it.
        Assert.Equal(["enter", "down", "exit", "begin", "drag", "enter", "drag", "up", "click", "end"], a.Events);

        var button = a.Node.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Input.Tap(a.Node);
        // Of the three taps only the first counts. The second meets a disabled button, and the
        // third an enabled one under a canvas-wide group that is not interactable.
        button.Interactable = false;
        ui.Host.Input.Tap(a.Node);
        button.Interactable = true;
        ui.CanvasRect.Node.AddComponent<OpacityGroup>().Interactable = false;
        ui.Host.Input.Tap(a.Node);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_goes_to_its_holder_past_the_threshold_and_takes_the_click_away_from_another_press_holder()
    {
        // At this size one canvas unit is one pixel, so the offsets below can be read as either.
        using var ui = new UiFixture(1080, 1920);
        var list = ui.AddGraphic<Image>("List", ui.CanvasRect, Vector2.Zero, new Vector2(800, 800));
        var listEvents = list.Node.AddComponent<Recorder>();
        var item = ui.AddGraphic<Image>("Item", list.LayoutRect, Vector2.Zero, new Vector2(200, 200));
        var clicks = 0;
        item.Node.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var start = ui.Screen(Vector2.Zero);
        var input = ui.Host.Input;

        input.PointerDown(3, start);
        // Four pixels stay under the drag threshold and 15 exceed it. The first delta is measured
        // from the previous move, not from the press: 15 - 4 = 11, then 25 - 15 = 10.
        input.PointerMove(3, start + new Vector2(4, 0));
        input.PointerMove(3, start + new Vector2(15, 0));
        input.PointerMove(3, start + new Vector2(25, 0));
        input.PointerUp(3, start + new Vector2(25, 0));
        ui.Host.Step();

        // The list logs no "down" because the item's button takes the press. The drag passes up to
        // the list, as the button does not handle it, and that cancels the click.
        Assert.Equal(["enter", "begin", "drag", "drag", "end", "exit"], listEvents.Events);
        Assert.Equal([new Vector2(11, 0), new Vector2(10, 0)], listEvents.DragDeltas);
        Assert.Equal(0, clicks);
        Assert.False(item.Node.GetComponent<Button>()!.IsPressed);
        // After its release the router no longer knows pointer 3, which is also why the list's
        // last event is "exit".
        Assert.Null(ui.Host.World.FindSystem<PointerRouter>()!.GetPointer(3));
    }

    [Fact]
    public void A_finger_down_elsewhere_slides_onto_the_pad_which_takes_the_press_and_drag_and_hands_the_release_back()
    {
        using var ui = new UiFixture(1080, 1920);
        var button = ui.AddGraphic<Image>("Button", ui.CanvasRect, new Vector2(-300, 0), new Vector2(200, 200)).Node.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var pad = ui.AddGraphic<Image>("Pad", ui.CanvasRect, new Vector2(200, 0), new Vector2(400, 400)).Node.AddComponent<SwipePad>();
        var input = ui.Host.Input;
        var events = ui.Host.World.FindSystem<PointerRouter>()!;

        input.PointerDown(1, ui.Screen(new Vector2(-300, 0)));
        ui.Host.Step();
        Assert.True(button.IsPressed);
        // The pad spans x from 0 to 400, so this move lands on it straight from the button, which
        // spans -400 to -200.
        input.PointerMove(1, ui.Screen(new Vector2(100, 0)));
        ui.Host.Step();
        var data = events.GetPointer(1)!;
        Assert.Same(pad.Node, data.PointerPress);
        Assert.Same(pad.Node, data.PointerDrag);
        Assert.Same(button.Node, pad.Previous);
        Assert.True(pad.Touching);

        input.PointerMove(1, ui.Screen(new Vector2(150, 0)));
        ui.Host.Step();
        input.PointerUp(1, ui.Screen(new Vector2(150, 0)));
        ui.Host.Step();

        Assert.True(pad.Drags >= 1);
        Assert.False(pad.Touching);
        // The button is released through the pad's forwarded call, yet gets no click because it
        // was no longer the press holder when the pointer went up.
        Assert.False(button.IsPressed);
        Assert.Null(pad.Previous);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Trigger_entries_and_click_listeners_run_in_order_survive_a_throwing_listener_and_are_not_shared_by_copies()
    {
        using var ui = new UiFixture();
        var start = ui.AddGraphic<Image>("Start", ui.CanvasRect, Vector2.Zero, new Vector2(400, 400));
        var trigger = start.Node.AddComponent<PointerRelay>();
        var calls = new List<string>();
        foreach (var name in new[] { "first", "second" })
        {
            var entry = new PointerRelay.Entry { EventId = PointerEventKind.PointerDown };
            entry.Callback.AddListener(e => calls.Add(name + ":" + ((PointerInfo)e).PointerId));
            trigger.Triggers.Add(entry);
        }
        // The throwing listener sits behind the recording one in the first entry. The second entry
        // must still run, and exactly one exception is collected by the host.
        trigger.Triggers[0].Callback.AddListener(_ => throw new InvalidOperationException("listener fault"));

        ui.Host.Input.Tap(start.Node);
        Assert.Equal(["first:0", "second:0"], calls);
        Assert.Single(ui.Host.Exceptions);

        // Both copies are moved 600 units away from the 400-unit original; left on top of it, they
        // would catch the tap meant for it.
        var copy = EngineObject.Instantiate(start.Node, ui.CanvasRect);
        ((LayoutRect)copy.Transform).AnchoredPosition = new Vector2(0, 600);
        copy.GetComponent<PointerRelay>()!.Triggers[1].Callback.AddListener(_ => calls.Add("copy only"));
        var button = start.Node.AddComponent<Button>();
        var buttonCopy = EngineObject.Instantiate(start.Node, ui.CanvasRect).GetComponent<Button>()!;
        ((LayoutRect)buttonCopy.Transform).AnchoredPosition = new Vector2(0, -600);
        var copyClicks = 0;
        buttonCopy.OnClick.AddListener(() => copyClicks++);
        calls.Clear();
        // The original is triggered both directly and by a tap, so a listener list shared with
        // either copy would show up in copyClicks or in calls.
        button.OnClick.Invoke();
        ui.Host.Input.Tap(start.Node);
        Assert.Equal(0, copyClicks);
        Assert.DoesNotContain("copy only", calls);
    }
}
