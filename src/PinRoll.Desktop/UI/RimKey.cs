using EngineFont = PinRoll.Engine.Content.Font;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Names one glyph's rim: the bake it is drawn from, its width in eighths of that bake's texels and whether it takes
/// the wide ring of offsets.
/// </summary>
internal readonly record struct RimKey(EngineFont Font, int BakeSize, int Codepoint, int WidthEighths, bool Wide);
