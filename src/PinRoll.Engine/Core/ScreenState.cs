namespace PinRoll.Engine.Core;

/// <summary>The size and density of the surface the game draws on.</summary>
public sealed class ScreenState
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 540;
    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 960;
    /// <summary>Dots per inch.</summary>
    public float Dpi { get; set; } = 96f;
}
