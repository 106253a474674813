namespace PinRoll.Desktop.HostApp;

/// <summary>The full-window adverts the desktop host application shows.</summary>
internal enum AdKind
{
    /// <summary>A card the player closes once its close button appears.</summary>
    Interstitial,
    /// <summary>A "video" that pays its reward when watched to the end.</summary>
    Rewarded,
}
