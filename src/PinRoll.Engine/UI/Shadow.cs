using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>A soft-edged drop shadow drawn under the text of the label on the same object.</summary>
public sealed class Shadow : SwitchableComponent
{
    /// <summary>The shadow's colour; its alpha multiplies with the label's opacity.</summary>
    public Color EffectColor { get; set; } = Color.FromBytes(0x3A, 0x2E, 0x5C, 110);

    /// <summary>The shadow's offset in canvas units (y up: negative is below).</summary>
    public Vector2 EffectDistance { get; set; } = new(0, -5);
}
