using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// Finds the focus stops in a world's UI as it is drawn now: the interactable widgets that show and the objects marked
/// with a <see cref="FocusStop"/>, each once, that a pointer at its centre would hit, so only the top view's count.
/// Also tells which stop a pointer press landed on. The draw list is reused from call to call.
/// </summary>
internal sealed class FocusStops
{
    private readonly UiDrawList _drawList = new();

    /// <summary>Fills <paramref name="into"/> with the stops of <paramref name="world"/>'s top view, in reading order.</summary>
    public void Collect(World world, List<FocusCandidate> into)
    {
        into.Clear();
        _drawList.Build(world);
        var items = _drawList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var node = item.Graphic.Node;
            var widget = node.GetComponent<Selectable>();
            var stop = node.GetComponent<FocusStop>();
            if (widget != null ? !widget.IsInteractable() : stop is not { Enabled: true })
            {
                continue;
            }
            // A widget faded out (a button that shows only after a while) is not offered; a marked plain object may
            // be invisible by design, as a start area is.
            var screen = item.ScreenBounds;
            if (screen.Width < 2f || screen.Height < 2f || (widget != null && item.GroupAlpha * item.Graphic.Color.A < 0.05f) || Listed(into, node))
            {
                continue;
            }
            // Only what a pointer would reach belongs to the top view: a shade or a pop-up over it takes the hit.
            var hit = _drawList.TopmostHit(screen.Center);
            if (hit != null && hit.Transform.IsChildOf(node.Transform))
            {
                into.Add(new FocusCandidate(node, screen, widget, stop));
            }
        }
        FocusOrder.Sort(into);
    }

    /// <summary>The stop the last pointer press among <paramref name="samples"/> landed on, or null.</summary>
    public Node? LastPressed(World world, IReadOnlyList<PointerSample> samples)
    {
        Node? pressed = null;
        var built = false;
        for (var i = 0; i < samples.Count; i++)
        {
            if (samples[i].Phase != PointerPhase.Down)
            {
                continue;
            }
            if (!built)
            {
                _drawList.Build(world);
                built = true;
            }
            pressed = StopAt(_drawList.TopmostHit(samples[i].Position)) ?? pressed;
        }
        return pressed;
    }

    // The stop a pointer press on <paramref name="hit"/> goes to: the nearest widget or marked object at or above it.
    private static Node? StopAt(Node? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.Node.GetComponent<Selectable>() is { } widget)
            {
                return widget.IsInteractable() ? t.Node : null;
            }
            if (t.Node.GetComponent<FocusStop>() is { Enabled: true })
            {
                return t.Node;
            }
        }
        return null;
    }

    private static bool Listed(List<FocusCandidate> candidates, Node node)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Node == node)
            {
                return true;
            }
        }
        return false;
    }
}
