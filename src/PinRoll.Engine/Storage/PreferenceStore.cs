using System.Text.Encodings.Web;
using System.Text.Json;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Serialization;

namespace PinRoll.Engine.Storage;

/// <summary>
/// A key-value store of texts kept as one JSON object in a file, written atomically (temporary file, flush to disk,
/// rename) on every change. A file that does not read, or is larger than any record (<see cref="MaximumFileBytes"/>),
/// is moved aside with a timestamp and logged; the store then starts empty and never overwrites what it could not
/// read (a file that cannot be opened at all is left alone and the session's changes stay in memory). A file that is a link is read through it, but saved as a plain file in its
/// place, so the link's target is never written. Without a file path it lives in memory only. The file is read when
/// the store is first used, not when it is made: a start reads it on the thread that builds the scene, while the
/// window opens.
/// </summary>
public sealed class PreferenceStore
{
    private static readonly JsonSerializerOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, WriteIndented = true, TypeInfoResolver = EngineJsonContracts.Default };
    private readonly Dictionary<string, string> _read = new(StringComparer.Ordinal);
    private bool _readPending;
    private bool _fileUnread;
    private bool _linkTold;
    private bool _writesFailing;

    private readonly LogChannel _log;

    /// <summary>Opens the store at <paramref name="filePath"/> (null: memory only); trouble with the file goes to <paramref name="log"/> (by default the process-wide one).</summary>
    public PreferenceStore(string? filePath, LogChannel? log = null)
    {
        _log = log ?? Log.Fallback;
        FilePath = filePath;
        _readPending = filePath != null;
    }

    // Every member reads through here, so the file is read once, before anything is looked up or changed.
    private Dictionary<string, string> Values
    {
        get
        {
            if (_readPending)
            {
                _readPending = false;
                if (File.Exists(FilePath))
                {
                    Read(FilePath);
                }
            }
            return _read;
        }
    }

    /// <summary>The file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether this session's changes end with it: the file is there but could not be read, so it is never written.</summary>
    public bool SavesLost
    {
        get
        {
            _ = Values;
            return _fileUnread;
        }
    }

    /// <summary>Number of writes to disk so far.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Whether the key has a value.</summary>
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The key's text, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => Values.GetValueOrDefault(key, defaultValue);

    /// <summary>Sets the key's text and writes the store.</summary>
    public void SetString(string key, string value)
    {
        Values[key] = value ?? "";
        Write();
    }

    /// <summary>Removes the key and writes the store.</summary>
    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Write();
        }
    }

    /// <summary>Every key, in no particular order.</summary>
    public IEnumerable<string> Keys => Values.Keys;

    /// <summary>The largest preferences file read; a bigger one is no record of this game's and is kept aside like a damaged one.</summary>
    public const long MaximumFileBytes = 1024 * 1024;

    private void Read(string path)
    {
        if (Length(path) > MaximumFileBytes)
        {
            KeepAside(path, $"is larger than {MaximumFileBytes / (1024 * 1024)} MiB");
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace data that was never read, so this session's changes stay in memory.
            _fileUnread = true;
            _log.Error($"Preferences: \"{path}\" could not be read ({e.Message}); starting empty without touching it, changes are kept in memory only");
            return;
        }
        try
        {
            var values = JsonSerializer.Deserialize(text, EngineJsonContracts.Default.DictionaryStringString);
            if (values == null)
            {
                throw new JsonException("the file holds null");
            }
            foreach (var (k, v) in values)
            {
                _read[k] = v ?? "";
            }
        }
        catch (JsonException e)
        {
            KeepAside(path, $"is not a preferences file ({e.Message})");
        }
    }

    private static long Length(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reading it says what is wrong.
            return 0;
        }
    }

    private void KeepAside(string path, string why)
    {
        var aside = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(path, aside);
            _log.Error($"Preferences: \"{path}\" {why}; kept as \"{aside}\", starting empty");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            // The unreadable file is still the only copy of the player's data: never write over it.
            _fileUnread = true;
            _log.Error($"Preferences: \"{path}\" {why} and could not be moved aside ({moveError.Message}); changes are kept in memory only");
        }
    }

    private void Write()
    {
        if (FilePath == null || _fileUnread)
        {
            return;
        }
        if (!_linkTold && new FileInfo(FilePath).LinkTarget is { } target)
        {
            _linkTold = true;
            _log.Warning($"Preferences: \"{FilePath}\" is a link to \"{target}\"; the game saves into a plain file in its place and leaves \"{target}\" as it is");
        }
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Values, WriteOptions));
            WriteCount++;
            if (_writesFailing)
            {
                _writesFailing = false;
                _log.Info($"Preferences: \"{FilePath}\" is written again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every change saves, so a folder that can't be written would otherwise log a line per coin.
            if (!_writesFailing)
            {
                _writesFailing = true;
                _log.Error($"Preferences: could not write \"{FilePath}\": {e.Message}; the changes stay in memory, and the next failures are not logged until a write works");
            }
        }
    }
}
