namespace PinRoll.Engine.UI;

/// <summary>What a label does with lines wider than its rectangle.</summary>
public enum LineWrap
{
    /// <summary>Breaks lines at spaces (and between Chinese characters) to fit the width.</summary>
    Wrap,
    /// <summary>Lets lines run past the edges.</summary>
    Overflow,
}
