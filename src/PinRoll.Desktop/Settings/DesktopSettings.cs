namespace PinRoll.Desktop.Settings;

/// <summary>
/// How the player likes the game's window and its manners on this machine, kept in "desktop-settings.json" in the
/// data directory (never in the player record). The README lists every key.
/// </summary>
public sealed record DesktopSettings
{
    /// <summary>The settings file's name inside the data directory.</summary>
    public const string FileName = "desktop-settings.json";

    /// <summary>The window's last size and position when not fullscreen; null for the default window.</summary>
    public WindowBounds? Window { get; init; }

    /// <summary>Whether the window covers its monitor (F11 and the options toggle it).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>No camera shakes, no window shake or hum for the vibrator.</summary>
    public bool ReduceMotion { get; init; }

    /// <summary>Whether the sound is muted while the window does not have the focus.</summary>
    public bool MuteOnFocusLoss { get; init; } = true;

    /// <summary>Whether a run pauses when the window loses the focus.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Frames per second at most, 0 for no cap; null for the rate the game asks for (60).</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>How loud the music plays, 0 to 100 %.</summary>
    public int MusicVolume { get; init; } = 100;

    /// <summary>How loud the sound cues play, 0 to 100 %.</summary>
    public int SoundVolume { get; init; } = 100;

    /// <summary>The language the player reads, "en" or "zh"; null until the game has chosen one from the system's locale.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// The https address of the game's store page up to the point where its package identifier is appended; null
    /// when the game has no store page, and then the rating prompt opens nothing.
    /// </summary>
    public string? RateUrl { get; init; }
}
