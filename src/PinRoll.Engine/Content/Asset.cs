namespace PinRoll.Engine.Content;

/// <summary>Something loaded from the content: a text, a texture, a sprite, a sound.</summary>
public abstract class Asset
{
    /// <summary>The asset's name: its file name without the extension, unless set otherwise.</summary>
    public string Name { get; set; } = "";

    /// <summary>The resource path it was loaded from, or empty for assets made at run time.</summary>
    public string ResourcePath { get; init; } = "";
}
