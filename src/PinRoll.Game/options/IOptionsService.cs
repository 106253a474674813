namespace PinRoll.Game.options;

/// <summary>
/// Where the options live and what applies those the platform owns (the window, the frame pacing, the sound
/// device's levels, the background rules). The desktop keeps them in its settings file; the game applies its own
/// part (the language, the focus-loss pause) through <see cref="GameOptions"/>.
/// </summary>
public interface IOptionsService
{
    /// <summary>The options as they stand now.</summary>
    OptionValues Values { get; }

    /// <summary>Applies what differs in <paramref name="values"/> at once and stores it.</summary>
    void Change(OptionValues values);
}
