using PinRoll.Engine.UI;

namespace PinRoll.Game.viewstack;

/// <summary>How a view's canvas is set up: its camera type and how its scaler matches the screen.</summary>
public sealed class CanvansConfig
{
    public static readonly CanvansConfig DIALOG_CANVANS_CONFIG = new(CameraType.Dialog, ScreenMatchMode.Expand, 0f);
    public static readonly CanvansConfig NORMAL_CANVANS_CONFIG = new(CameraType.Normal, ScreenMatchMode.Expand, 0f);
    public static readonly CanvansConfig OVERLAY_CANVANS_CONFIG = new(CameraType.Overlay, ScreenMatchMode.Expand, 0f);

    public CameraType cameraType;

    public ScreenMatchMode screenMatchMode;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;

    public CanvansConfig(CameraType cameraType, ScreenMatchMode screenMatchMode, float matchWidthOrHeight)
    {
        this.cameraType = cameraType;
        this.screenMatchMode = screenMatchMode;
        this.matchWidthOrHeight = matchWidthOrHeight;
    }
}
