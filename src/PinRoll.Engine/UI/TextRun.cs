namespace PinRoll.Engine.UI;

/// <summary>A stretch of the plain text (markup removed) that shares one style.</summary>
public readonly record struct TextRun(int Start, int Length, TextStyle Style);
