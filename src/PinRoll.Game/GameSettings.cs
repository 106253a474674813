using PinRoll.Game.options;

namespace PinRoll.Game;

/// <summary>What the platform tells the game when it starts: the player's options and the store it sells through.</summary>
public sealed record GameSettings
{
    /// <summary>The store page address up to where the package identifier is appended; null when there is none.</summary>
    public string? StoreAddress { get; init; }

    /// <summary>The player's options and where they are kept; null keeps the defaults in memory.</summary>
    public IOptionsService? Options { get; init; }
}
