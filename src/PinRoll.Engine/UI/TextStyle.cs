using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>The markup applied to a run of text: a colour and a size when tags set them, bold and italic flags.</summary>
public readonly record struct TextStyle(Color? Color, float? Size, bool Bold, bool Italic);
