using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>One glyph of a laid-out label: its code point, the left of its advance box and its baseline in the label's space (y up), its size and colour.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Baseline, float Size, Color Color);
