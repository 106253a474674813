namespace PinRoll.Engine.Content;

/// <summary>
/// A picture. The engine knows its name and size; the desktop renderer loads the pixels from <see cref="FilePath"/>
/// (or <see cref="Pixels"/> for pictures made at run time) when it first draws it.
/// </summary>
public sealed class TextureAsset : Asset
{
    /// <summary>The file the pixels come from, or null for a picture made at run time.</summary>
    public string? FilePath { get; init; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; init; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; init; }

    /// <summary>RGBA bytes, row by row from the top, for pictures made at run time.</summary>
    public byte[]? Pixels { get; init; }

    /// <summary>Whether the picture repeats past its edges (road tiles) or clamps (sprites).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>A 1×1 picture of one colour, made at run time.</summary>
    public static TextureAsset Solid(string name, byte r, byte g, byte b, byte a = 255) =>
        new() { Name = name, Width = 1, Height = 1, Pixels = [r, g, b, a] };
}
