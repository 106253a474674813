using PinRoll.Engine.Core;

namespace PinRoll.Engine.Audio;

/// <summary>The game's ears: while <see cref="Pause"/> is set every source holds where it is (a pause menu), and goes on when it is cleared.</summary>
public static class SoundOutput
{
    /// <summary>Whether all sound is held; the desktop backend pauses its streams while it is set.</summary>
    public static bool Pause { get; set; }

    [ResetOnHostStart]
    internal static void ResetClassWide() => Pause = false;
}
