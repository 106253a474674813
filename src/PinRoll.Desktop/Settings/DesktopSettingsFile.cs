using System.Text.Json;
using System.Text.Json.Nodes;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;
using PinRoll.Game.text;

namespace PinRoll.Desktop.Settings;

/// <summary>
/// Reads and writes <see cref="DesktopSettings"/> as JSON. Each key is read on its own: a missing key keeps its
/// default, a wrong one (a repeated key among them) is logged and keeps its default too, so one bad value does not
/// cost the others. A file that is not a JSON object at all is logged and kept beside as "….unreadable" before the
/// defaults are used, so the next save does not wipe what the player wrote by hand.
/// </summary>
public static class DesktopSettingsFile
{
    /// <summary>The largest frame rate cap accepted.</summary>
    public const int MaximumFrameRate = 1000;

    /// <summary>The sides a saved window may have, in pixels.</summary>
    public const int MinimumSide = 64, MaximumSide = 8192;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>The settings in <paramref name="path"/>, or the defaults for what is missing or wrong there.</summary>
    public static DesktopSettings Load(string path)
    {
        var defaults = new DesktopSettings();
        if (!File.Exists(path))
        {
            return defaults;
        }
        JsonObject root;
        try
        {
            root = ReadKeys(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Desktop settings: \"{path}\" does not read ({e.Message}); using the defaults");
            KeepAside(path);
            return defaults;
        }
        return new DesktopSettings
        {
            Window = ReadWindow(root, path),
            Fullscreen = Read(root, "fullscreen", path, defaults.Fullscreen, static (JsonValue v, out bool b) => v.TryGetValue(out b)),
            ReduceMotion = Read(root, "reduceMotion", path, defaults.ReduceMotion, static (JsonValue v, out bool b) => v.TryGetValue(out b)),
            MuteOnFocusLoss = Read(root, "muteOnFocusLoss", path, defaults.MuteOnFocusLoss, static (JsonValue v, out bool b) => v.TryGetValue(out b)),
            PauseOnFocusLoss = Read(root, "pauseOnFocusLoss", path, defaults.PauseOnFocusLoss, static (JsonValue v, out bool b) => v.TryGetValue(out b)),
            FrameRateCap = Read(root, "frameRateCap", path, defaults.FrameRateCap,
                static (JsonValue v, out int? n) => (n = v.TryGetValue(out int i) ? i : null) is >= 0 and <= MaximumFrameRate),
            MusicVolume = Read(root, "musicVolume", path, defaults.MusicVolume, static (JsonValue v, out int n) => v.TryGetValue(out n) && n is >= 0 and <= 100),
            SoundVolume = Read(root, "soundVolume", path, defaults.SoundVolume, static (JsonValue v, out int n) => v.TryGetValue(out n) && n is >= 0 and <= 100),
            Language = Read(root, "language", path, defaults.Language,
                static (JsonValue v, out string? code) => (code = v.TryGetValue(out string? s) ? s : null) != null && GameLanguages.FromCode(code) != null),
            RateUrl = Read(root, "rateUrl", path, defaults.RateUrl,
                static (JsonValue v, out string? url) => (url = v.TryGetValue(out string? s) ? s : null) != null && IsHttpsAddress(url)),
        };
    }

    /// <summary>Writes <paramref name="settings"/> to <paramref name="path"/> all at once; a failure is logged.</summary>
    public static void Save(string path, DesktopSettings settings)
    {
        var root = new JsonObject
        {
            ["window"] = settings.Window is { } w
                ? new JsonObject { ["x"] = w.X, ["y"] = w.Y, ["width"] = w.Width, ["height"] = w.Height }
                : null,
            ["fullscreen"] = settings.Fullscreen,
            ["reduceMotion"] = settings.ReduceMotion,
            ["muteOnFocusLoss"] = settings.MuteOnFocusLoss,
            ["pauseOnFocusLoss"] = settings.PauseOnFocusLoss,
            ["frameRateCap"] = settings.FrameRateCap,
            ["musicVolume"] = settings.MusicVolume,
            ["soundVolume"] = settings.SoundVolume,
            ["language"] = settings.Language,
            ["rateUrl"] = settings.RateUrl,
        };
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(root, WriteOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Desktop settings: could not write \"{path}\": {e.Message}");
        }
    }

    /// <summary>
    /// The file's top-level keys. A key given more than once, or whose value repeats a key inside it, is a wrong
    /// value like any other: it is logged and left out, so it keeps its default and costs no other key.
    /// </summary>
    private static JsonObject ReadKeys(string text, string path)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file is not a JSON object");
        }
        var properties = document.RootElement.EnumerateObject().ToList();
        var root = new JsonObject();
        foreach (var group in properties.GroupBy(p => p.Name, StringComparer.Ordinal))
        {
            if (group.Count() > 1 || HasRepeatedKey(group.First().Value))
            {
                Log.Error($"Desktop settings: \"{path}\": \"{group.Key}\" is given more than once or repeats a key inside it; using its default");
                continue;
            }
            root[group.Key] = JsonNode.Parse(group.First().Value.GetRawText());
        }
        return root;
    }

    private static bool HasRepeatedKey(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().GroupBy(p => p.Name, StringComparer.Ordinal).Any(g => g.Count() > 1)
            || element.EnumerateObject().Any(p => HasRepeatedKey(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().Any(HasRepeatedKey),
        _ => false,
    };

    private delegate bool ValueReader<T>(JsonValue value, out T result);

    private static T Read<T>(JsonObject root, string key, string path, T fallback, ValueReader<T> read)
    {
        if (!root.TryGetPropertyValue(key, out var node) || node == null)
        {
            return fallback;
        }
        if (node is JsonValue value && read(value, out var result))
        {
            return result;
        }
        Log.Error($"Desktop settings: \"{path}\": \"{key}\" has the wrong value {node.ToJsonString()}; using {JsonSerializer.Serialize(fallback)}");
        return fallback;
    }

    // Only https pages are ever opened, so any other address is a mistake worth telling at start-up, not at the click.
    private static bool IsHttpsAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private static WindowBounds? ReadWindow(JsonObject root, string path)
    {
        if (!root.TryGetPropertyValue("window", out var node) || node == null)
        {
            return null;
        }
        if (node is JsonObject window
            && Number(window, "x", out var x) && Number(window, "y", out var y)
            && Number(window, "width", out var width) && Number(window, "height", out var height)
            && width is >= MinimumSide and <= MaximumSide && height is >= MinimumSide and <= MaximumSide)
        {
            return new WindowBounds(x, y, width, height);
        }
        Log.Error($"Desktop settings: \"{path}\": \"window\" is not {{x, y, width, height}} with sides of {MinimumSide} to {MaximumSide}: {node.ToJsonString()}; using the default window");
        return null;
    }

    private static bool Number(JsonObject window, string key, out int value)
    {
        value = 0;
        return window.TryGetPropertyValue(key, out var node) && node is JsonValue v && v.TryGetValue(out value);
    }

    private static void KeepAside(string path)
    {
        var aside = path + ".unreadable";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Error($"Desktop settings: the unreadable file is kept as \"{aside}\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Desktop settings: \"{path}\" could not be moved aside ({e.Message})");
        }
    }
}
