using PinRoll.Engine.Content;

namespace PinRoll.Engine.UI;

/// <summary>Draws a texture through a texture-coordinate rectangle; moving the rectangle scrolls a repeating texture.</summary>
public sealed class TextureImage : Graphic
{
    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public TextureAsset? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture units (0 to 1 is the whole texture, y up from the bottom).</summary>
    public Rect UvRect { get; set; } = Rect.Unit;
}
