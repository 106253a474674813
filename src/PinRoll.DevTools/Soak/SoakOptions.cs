namespace PinRoll.DevTools.Soak;

/// <summary>How a soak run plays: how many levels, from which seed, at what frame length, and how busy the monkey is.</summary>
public sealed record SoakOptions
{
    /// <summary>The most levels one soak plays: about a day of game time.</summary>
    public const int MaximumLevels = 100_000;

    /// <summary>Levels to play; a win, a failure and a skip each end one.</summary>
    public int Levels { get; init; } = 2000;

    /// <summary>Seed of the game's generator and of every random choice the soak makes.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The fixed frame length the game is stepped with, seconds.</summary>
    public float Frame { get; init; } = 1f / 60f;

    /// <summary>Game seconds after which a level that has not ended counts as stuck and is abandoned.</summary>
    public float MaxLevelSeconds { get; init; } = 300f;

    /// <summary>Chance per frame that the monkey does something (a tap, a drag, a key).</summary>
    public double MonkeyRate { get; init; } = 0.004;

    /// <summary>Chance per run that the bot stops steering for a few seconds somewhere along the road.</summary>
    public double DistractionRate { get; init; } = 0.35;

    /// <summary>Where the game saves; null keeps the preferences in memory.</summary>
    public string? DataDirectory { get; init; }
}
