namespace PinRoll.Engine.Content;

/// <summary>A text file of the content.</summary>
public sealed class TextFile : Asset
{
    /// <summary>The file's text (UTF-8, without a byte-order mark).</summary>
    public string Text { get; init; } = "";
}
