using PinRoll.Game.text;

namespace PinRoll.Game.options;

/// <summary>Everything the options screen sets, as one value; a change is a copy with one member changed.</summary>
public sealed record OptionValues
{
    /// <summary>The frame caps the screen offers, 0 for none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    /// <summary>How loud the music plays, 0 to 100 %.</summary>
    public int MusicVolume { get; init; } = 100;

    /// <summary>How loud the sound cues play, 0 to 100 %.</summary>
    public int SoundVolume { get; init; } = 100;

    /// <summary>Whether the window covers its monitor.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>No camera shakes, no window shake or hum for the vibrator.</summary>
    public bool ReduceMotion { get; init; }

    /// <summary>Whether a run pauses when the window loses the focus.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Whether the sound is muted while the window is in the background.</summary>
    public bool MuteOnFocusLoss { get; init; } = true;

    /// <summary>Frames a second at most, 0 for no cap.</summary>
    public int FrameCap { get; init; } = 60;

    /// <summary>The language the player reads.</summary>
    public GameLanguage Language { get; init; }
}
