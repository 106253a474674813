using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// Tells the keyboard focus about one UI object. On a widget it marks the widget as its view's main action (where the
/// focus starts) or its way back (what Escape presses); on a plain object that takes pointer presses it also makes
/// the object a stop of the focus ring, pressed from the keyboard as a pointer would press it.
/// </summary>
public sealed class FocusStop : SwitchableComponent
{
    /// <summary>The focus starts here when its view comes up.</summary>
    public bool Main { get; set; }

    /// <summary>Escape (or a gamepad's B) presses this while its view is on top.</summary>
    public bool Back { get; set; }

    /// <summary>While this has the focus the arrow keys are the game's (a start area that steers), not the ring's.</summary>
    public bool KeepsArrows { get; set; }
}
