namespace PinRoll.Engine.UI;

/// <summary>How a canvas scaler sets the canvas's scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,
    /// <summary>Scale from a reference resolution to the screen.</summary>
    ScaleWithScreenSize,
}
