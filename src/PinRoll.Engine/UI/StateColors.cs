using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>The tints a widget lays over its target graphic in each state: the press feedback.</summary>
public readonly record struct StateColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>White when idle, a touch darker under the pointer, clearly darker while pressed, faded when disabled.</summary>
    public static readonly StateColors Default = new(
        Color.White,
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
