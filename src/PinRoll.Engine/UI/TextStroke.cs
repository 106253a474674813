using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// A solid rim round every glyph of the label on the same object, drawn under the text and over its shadow, so the
/// text reads on any background: the rim is what lies right behind the letters.
/// </summary>
public sealed class TextStroke : SwitchableComponent
{
    /// <summary>The rim's colour; its alpha multiplies with the label's opacity.</summary>
    public Color Color { get; set; } = Color.FromBytes(0x3A, 0x2E, 0x5C);

    /// <summary>How far the rim reaches out from the glyphs, in canvas units.</summary>
    public float Width { get; set; } = 6f;
}
