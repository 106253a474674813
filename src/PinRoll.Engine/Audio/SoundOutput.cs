using PinRoll.Engine.Core;

namespace PinRoll.Engine.Audio;

/// <summary>The game's ears: while <see cref="Pause"/> is set every source holds where it is (a pause menu), and goes on when it is cleared.</summary>
public static class SoundOutput
{
    private static readonly ClassWide<bool> Paused = new();

    /// <summary>Whether all sound of the running world is held; the desktop backend pauses its streams while it is set.</summary>
    public static bool Pause { get => Paused.Value; set => Paused.Value = value; }

    /// <summary>Whether all sound of <paramref name="world"/> is held.</summary>
    public static bool IsPaused(World world) => Paused.In(world);
}
