using System.Globalization;
using PinRoll.Engine.Core;

namespace PinRoll.Game.text;

/// <summary>
/// The running world's language and text table, for game code: <see cref="Get"/> a text by its key in the language
/// the player reads, <see cref="Use"/> another language (every <see cref="ILanguageListener"/> then redraws).
/// A new world reads English until the platform says otherwise.
/// </summary>
public static class GameText
{
    private static readonly ClassWide<GameLanguage> LanguageSlot = new();
    private static readonly ClassWide<TextTable?> TableSlot = new();

    /// <summary>The language the player reads.</summary>
    public static GameLanguage Language => LanguageSlot.Value;

    /// <summary>The world's table, read from the content on first use.</summary>
    public static TextTable Table => TableSlot.Value ??= TextTable.Load();

    /// <summary>The text of <paramref name="key"/> in the player's language.</summary>
    public static string Get(string key) => Table.Get(key, Language);

    /// <summary>The text of <paramref name="key"/> with <paramref name="value"/> put in its "{0}".</summary>
    public static string Format(string key, object value) => string.Format(CultureInfo.InvariantCulture, Get(key), value);

    /// <summary>Switches the player's language; the shown texts follow at once.</summary>
    public static void Use(GameLanguage language)
    {
        if (LanguageSlot.Value == language)
        {
            return;
        }
        LanguageSlot.Value = language;
        foreach (var listener in EngineObject.FindAll<ILanguageListener>(true))
        {
            listener.LanguageChanged();
        }
    }
}
