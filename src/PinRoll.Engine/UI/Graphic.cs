using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>Something a canvas draws over its layout rectangle: an image, a texture image or a label.</summary>
public abstract class Graphic : SwitchableComponent
{
    /// <summary>The colour the graphic is tinted with; its alpha is the graphic's own opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and so reach the handlers on it and above it).</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>The press feedback a widget lays over <see cref="Color"/> (white when untouched).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The graphic's layout rectangle.</summary>
    public LayoutRect LayoutRect => LayoutRect.Of(Node);

    /// <summary>The nearest canvas at or above the graphic, or null when it is not on one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();
}
