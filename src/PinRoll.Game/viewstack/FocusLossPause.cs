namespace PinRoll.Game.viewstack;

/// <summary>Decides whether a focus change pauses a run: only a loss of the focus does, and only when the player wants it.</summary>
public sealed record FocusLossPause(bool Enabled)
{
    /// <summary>Pauses on every loss of the focus, as a new player's game does.</summary>
    public static readonly FocusLossPause On = new(true);

    /// <summary>Whether going from <paramref name="wasFocused"/> to <paramref name="focused"/> pauses the run.</summary>
    public bool Pauses(bool wasFocused, bool focused) => Enabled && wasFocused && !focused;
}
