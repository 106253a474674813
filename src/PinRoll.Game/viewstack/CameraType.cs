namespace PinRoll.Game.viewstack;

/// <summary>How a view's canvas sits among the others: full screen, a dialog over the views below, or an overlay.</summary>
public enum CameraType
{
    Normal = 0,
    Dialog = 1,
    Overlay = 2,
}
