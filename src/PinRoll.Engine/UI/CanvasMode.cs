namespace PinRoll.Engine.UI;

/// <summary>How a canvas is put on the screen.</summary>
public enum CanvasMode
{
    /// <summary>Drawn over everything, in screen space.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn in screen space for a camera; without a camera it draws like an overlay.</summary>
    ScreenSpaceCamera,
    /// <summary>A plane in the scene; drawn like an overlay by this engine.</summary>
    WorldSpace,
}
