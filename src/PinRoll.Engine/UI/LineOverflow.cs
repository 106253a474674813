namespace PinRoll.Engine.UI;

/// <summary>What a label does with lines below its rectangle.</summary>
public enum LineOverflow
{
    /// <summary>Drops the lines that do not fit wholly.</summary>
    Truncate,
    /// <summary>Lets lines run past the edges.</summary>
    Overflow,
}
