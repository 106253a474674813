using PinRoll.Engine.Core;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// What a platform does for a <see cref="HostFrame"/>: its window, its input devices, its sound output, its host
/// application and its screen. The headless host's backend has no window and draws nothing.
/// </summary>
public interface IPlatformBackend
{
    /// <summary>Handles the window's events of this frame (resizing, fullscreen, pacing) and says whether the window has the focus.</summary>
    bool PumpWindowEvents(World world);

    /// <summary>Puts this frame's pointer, key and axis input into the world, in the order it arrived.</summary>
    void ReadInput(World world, float realDeltaTime);

    /// <summary>Moves the host application on by <paramref name="realDeltaTime"/> (adverts and their countdowns, the vibrator), game held or not.</summary>
    void UpdateBridge(float realDeltaTime);

    /// <summary>Keeps the sound streams fed, silent while <paramref name="gameHeld"/> or while the game paused its sound.</summary>
    void UpdateAudio(World world, bool gameHeld);

    /// <summary>Draws the world and whatever the host application lays over it.</summary>
    void Draw(World world);

    /// <summary>Shows what was drawn.</summary>
    void Present();
}
