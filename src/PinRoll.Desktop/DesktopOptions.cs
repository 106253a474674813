namespace PinRoll.Desktop;

/// <summary>What the command line asked of the desktop game.</summary>
public sealed record DesktopOptions
{
    /// <summary>Where preferences, logs and screenshots go.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Seed of the game's random generator; null for a fresh one each launch.</summary>
    public int? Seed { get; init; }

    /// <summary>Where to save the last frame as PNG before exiting; null to play normally.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>How many frames to render before the screenshot.</summary>
    public int Frames { get; init; } = CommandLineOptions.DefaultFrames;

    /// <summary>A screen of the game to open once it runs ("shop", "win"...), for screenshots; null opens none.</summary>
    public string? ShowScreen { get; init; }

    /// <summary>Whether the host application reports a debug build to the game.</summary>
    public bool Debug { get; init; }

    /// <summary>No adverts: rewarded videos are paid at once, banners and interstitials do not show.</summary>
    public bool NoAds { get; init; }

    /// <summary>Real seconds a rewarded video runs before its reward is earned.</summary>
    public float RewardedSeconds { get; init; } = DefaultRewardedSeconds;

    /// <summary>How long a rewarded video runs unless the command line says otherwise.</summary>
    public const float DefaultRewardedSeconds = 5f;

    /// <summary>The autoplay bot presses the start area, steers and goes on from level to level.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; init; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; init; } = 960;

    /// <summary>Whether the window size came from the command line, over the remembered one.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Less motion for this run whatever the settings say: no camera shakes, no window shake or hum.</summary>
    public bool ReduceMotion { get; init; }

    /// <summary>Frames per second at most for this run (0: no cap), over the settings' cap; null keeps the settings' one.</summary>
    public int? FrameRateCap { get; init; }
}
