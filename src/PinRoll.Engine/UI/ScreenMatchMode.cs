namespace PinRoll.Engine.UI;

/// <summary>How a canvas scaler fits the reference resolution to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend (in log space) between fitting the width and fitting the height.</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The smaller scale: the whole reference area stays on screen, the canvas grows on one axis.</summary>
    Expand = 1,
    /// <summary>The larger scale: the screen is covered, the canvas shrinks on one axis.</summary>
    Shrink = 2,
}
