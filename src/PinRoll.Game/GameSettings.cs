namespace PinRoll.Game;

/// <summary>What the platform tells the game when it starts: the player's own choices and the store it sells through.</summary>
public sealed record GameSettings
{
    /// <summary>The store page address up to where the package identifier is appended; null when there is none.</summary>
    public string? StoreAddress { get; init; }

    /// <summary>Whether the window losing the focus pauses a run.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Whether the platform lets the game close itself (a desktop window does; a phone's game never quits).</summary>
    public bool OffersQuit { get; init; }
}
