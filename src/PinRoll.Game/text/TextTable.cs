using System.Text.Json;
using PinRoll.Engine.Content;
using PinRoll.Engine.Logging;

namespace PinRoll.Game.text;

/// <summary>
/// Every text the player reads, in English and Chinese, read from the content file "Text/texts": one JSON object
/// whose members are the text keys, each an object with an "en" and a "zh" text. A key with no text in a language
/// shows its English text, and a key with none at all shows the key itself, so a gap in the table is seen on screen
/// and told once in the log, never a crash.
/// </summary>
public sealed class TextTable
{
    /// <summary>Where the table lives among the content files.</summary>
    public const string Path = "Text/texts";

    private readonly Dictionary<string, Dictionary<string, string>> _entries;
    private readonly HashSet<string> _told = [];

    private TextTable(Dictionary<string, Dictionary<string, string>> entries) => _entries = entries;

    /// <summary>The keys the table holds.</summary>
    public IEnumerable<string> Keys => _entries.Keys;

    /// <summary>The table in the content file, or an empty one (logged) when it is missing or does not read.</summary>
    public static TextTable Load()
    {
        var asset = Assets.Load<TextFile>(Path);
        if (asset == null)
        {
            Log.Error($"Texts \"{Path}\": missing; the screens show the text keys");
            return new TextTable([]);
        }
        if (Parse(asset.Text, out var table, out var error))
        {
            return table;
        }
        Log.Error($"Texts \"{Path}\": not readable ({error}); the screens show the text keys");
        return new TextTable([]);
    }

    /// <summary>Reads a table from JSON text; false with the reason when it is not an object of objects of strings.</summary>
    public static bool Parse(string json, out TextTable table, out string error)
    {
        table = new TextTable([]);
        try
        {
            var entries = JsonSerializer.Deserialize(json, GameJsonContracts.Default.DictionaryStringDictionaryStringString);
            if (entries == null)
            {
                error = "the file is null";
                return false;
            }
            table = new TextTable(entries);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, if the table has one.</summary>
    public string? Find(string key, GameLanguage language) =>
        _entries.TryGetValue(key, out var texts) && texts.TryGetValue(GameLanguages.Code(language), out var text) ? text : null;

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, falling back to English, then to the key.</summary>
    public string Get(string key, GameLanguage language)
    {
        if (Find(key, language) is { } text)
        {
            return text;
        }
        if (_told.Add(key))
        {
            Log.Warning($"Texts \"{Path}\": no {GameLanguages.Code(language)} text for \"{key}\"");
        }
        return Find(key, GameLanguage.English) ?? key;
    }
}
