/*
 * Checks that a TouchControl on a canvas image receives pointer events from the host and can take
 * a pointer over from a button. Pad logs each call it gets and keeps three pieces of state:
 * whether it is touched, by which pointer, and who held that pointer before. The test runs a
 * direct touch, a hover without a press and a slide from the button, in that order on the same
 * pad, so each must leave it released for the next.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;
using PinRoll.Engine.Touch;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.Tests.UI;

public class TouchPadWiringTests
{
    /// <summary>A pad in the manner of the ball's: takes a pointer over by swipe-in and hands its release back.</summary>
    private sealed class Pad : TouchControl
    {
        public readonly List<string> Calls = new();
        public Node? Previous;
        private bool _touching;

        public override void OnHoverStart(TouchPointerEvent e)
        {
            Calls.Add("enter");
            if (_touching)
            {
                return;
            }
            // The earlier holder has to be saved before both holders are overwritten, or there
            // would be nobody to hand the release to.
            if (e.DragHolder != null && e.DragHolder != Node)
            {
                Previous = e.DragHolder;
            }
            else if (e.PressHolder != null && e.PressHolder != Node)
            {
                Previous = e.PressHolder;
            }
            e.DragHolder = Node;
            e.PressHolder = Node;
            OnPressed(e);
        }

        public override void OnPressed(TouchPointerEvent e)
        {
            // A second press during a touch is ignored, so PointerId keeps naming the pointer that
            // began it.
            if (_touching)
            {
                return;
            }
            Calls.Add("down " + e.PointerId);
            _touching = true;
            PointerId = e.PointerId;
        }

        public override void OnDragStarted(TouchPointerEvent e) => Calls.Add("begin");

        public override void OnDrag(TouchPointerEvent e) => Calls.Add($"drag {e.Delta.X}");

        public override void OnReleased(TouchPointerEvent e)
        {
            // Only the pointer that began the touch can end it; the release of another finger
            // leaves the pad touched.
            if (e.PointerId != PointerId)
            {
                return;
            }
            Calls.Add("up");
            _touching = false;
            if (Previous.Alive())
            {
                SendPointerUp(Previous, e);
                Previous = null;
            }
            // Set to -1 so that no pointer id matches between touches.
            PointerId = -1;
        }
    }

    [Fact]
    public void The_pad_gets_its_pointer_events_and_a_swipe_in_hands_the_release_back_to_the_button_it_came_from_but_a_hover_is_no_touch()
    {
        using var ui = new UiFixture(1080, 1920);
        var button = ui.AddGraphic<Image>("Button", ui.CanvasRect, new Vector2(-300, 0), new Vector2(200, 200)).Node.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var pad = ui.AddGraphic<Image>("Pad", ui.CanvasRect, new Vector2(200, 0), new Vector2(400, 400)).Node.AddComponent<Pad>();
        pad.EnableSwipeIn = true;
        var input = ui.Host.Input;

        input.PointerDown(2, ui.Screen(new Vector2(200, 0)));
        input.PointerMove(2, ui.Screen(new Vector2(230, 0)));
        input.PointerMove(2, ui.Screen(new Vector2(240, 0)));
        input.PointerUp(2, ui.Screen(new Vector2(240, 0)));
        ui.Host.Step();
        // A touch that starts on the pad logs no "enter". The first drag is 230 - 200 = 30, the
        // second 10.
        Assert.Equal(["down 2", "begin", "drag 30", "drag 10", "up"], pad.Calls);

        pad.Calls.Clear();
        // Pointer 0 crosses from the button to the pad without being down, and the pad must hear
        // nothing of it.
        input.PointerMove(0, ui.Screen(new Vector2(-300, 0)));
        input.PointerMove(0, ui.Screen(new Vector2(250, 0)));
        ui.Host.Step();
        Assert.Empty(pad.Calls);
        input.PointerMove(0, ui.Screen(new Vector2(-300, 0)));
        input.PointerDown(0, ui.Screen(new Vector2(-300, 0)));
        ui.Host.Step();
        // The slide covers 100 - (-300) = 400 units in one move, and the pad has already become
        // the drag holder when that drag is delivered.
        input.PointerMove(0, ui.Screen(new Vector2(100, 0)));
        input.PointerMove(0, ui.Screen(new Vector2(120, 0)));
        input.PointerUp(0, ui.Screen(new Vector2(120, 0)));
        ui.Host.Step();

        // The slide onto the pad is already past the drag threshold, so that move is the first drag.
        Assert.Equal(["enter", "down 0", "begin", "drag 400", "drag 20", "up"], pad.Calls);
        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks);
        Assert.Empty(ui.Host.Exceptions);
    }
}
