using System.Text;
using System.Text.Json;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Analytics;

/// <summary>
/// The analytics service the game reports to: it keeps every event in memory and, given a file, appends each as one
/// JSON object per line with its UTC time and the session id. A file about to grow past its size limit is first
/// moved aside as "analytics.1.jsonl" (the older ones one number on, up to <see cref="OlderFilesKept"/>), so the files
/// stay bounded and every event lands whole in one of them. The app key the game starts it with is checked for
/// presence and otherwise forgotten: it never reaches the log. Writing never throws: a file that can't be written
/// is told once and the events stay in memory.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    /// <summary>The name of the analytics file in the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The size in bytes past which the file is moved aside and a new one begun.</summary>
    public const long DefaultRotateBytes = 1024 * 1024;

    /// <summary>How many moved-aside files are kept beside the current one, newest first.</summary>
    public const int OlderFilesKept = 4;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly IClock _clock;
    private readonly List<AnalyticsEvent> _events = new();
    private readonly LogChannel _log;
    private readonly long _rotateBytes;
    private StreamWriter? _writer;
    private long _fileBytes;
    private bool _rotationFailed;

    /// <summary>
    /// A log on <paramref name="clock"/>; with <paramref name="filePath"/> each event is also appended there, moved
    /// aside when it would grow past <paramref name="rotateBytes"/>, and trouble writing it goes to
    /// <paramref name="log"/> (by default the process-wide one).
    /// </summary>
    public AnalyticsLog(IClock clock, string? filePath = null, LogChannel? log = null, long rotateBytes = DefaultRotateBytes)
    {
        _log = log ?? Log.Fallback;
        _clock = clock;
        _rotateBytes = rotateBytes;
        FilePath = filePath;
        if (filePath == null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            Open(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Analytics: \"{filePath}\" cannot be written ({e.Message}); events stay in memory");
        }
    }

    /// <summary>The file events are appended to, or null.</summary>
    public string? FilePath { get; }

    /// <summary>The id of this run of the game, written on every line.</summary>
    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Whether the game started the service (with a non-empty app key).</summary>
    public bool Started { get; private set; }

    /// <summary>The channel the game started the service with.</summary>
    public string? Channel { get; private set; }

    /// <summary>How many events memory keeps at most; the oldest half goes when it is full (the files keep the most recent megabytes).</summary>
    public const int MemoryLimit = 10_000;

    /// <summary>The events so far, oldest first (the most recent <see cref="MemoryLimit"/> at most).</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Forgets the events kept in memory; the file keeps them.</summary>
    public void Clear() => _events.Clear();

    /// <summary>The events of one kind with one id, oldest first.</summary>
    public List<AnalyticsEvent> Find(string kind, string id) => _events.Where(e => e.Kind == kind && e.Id == id).ToList();

    /// <summary>Starts the service for the app <paramref name="appKey"/> on <paramref name="channel"/>.</summary>
    public void Start(string appKey, string channel)
    {
        Started = !string.IsNullOrEmpty(appKey);
        Channel = channel;
        Add(new AnalyticsEvent(Now, SessionId, "start", channel) { Label = Started ? null : "no app key" });
    }

    /// <summary>An event by id.</summary>
    public void Event(string id) => Add(new AnalyticsEvent(Now, SessionId, "event", id));

    /// <summary>An event by id with a label.</summary>
    public void Event(string id, string label) => Add(new AnalyticsEvent(Now, SessionId, "event", id) { Label = label });

    /// <summary>An event by id with attributes (copied as they are now).</summary>
    public void Event(string id, IReadOnlyDictionary<string, string> attributes) =>
        Add(new AnalyticsEvent(Now, SessionId, "event", id) { Attributes = Copy(attributes) });

    /// <summary>An event by id with attributes and a number.</summary>
    public void Event(string id, IReadOnlyDictionary<string, string> attributes, int value) =>
        Add(new AnalyticsEvent(Now, SessionId, "event", id) { Attributes = Copy(attributes), Value = value });

    /// <summary>The start of a level.</summary>
    public void LevelStart(string level) => Add(new AnalyticsEvent(Now, SessionId, "level_start", level));

    /// <summary>The end of a level.</summary>
    public void LevelEnd(string level) => Add(new AnalyticsEvent(Now, SessionId, "level_end", level));

    /// <summary>An event the host application logged on its own, with a text value or attributes.</summary>
    public void HostEvent(string id, string? value, IReadOnlyDictionary<string, string>? attributes) =>
        Add(new AnalyticsEvent(Now, SessionId, "host_event", id) { Label = value, Attributes = attributes == null ? null : Copy(attributes) });

    /// <summary>Closes the file.</summary>
    public void Dispose() => Close();

    /// <summary>One event as the JSON line the file holds.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("ts", e.TimestampUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("session", e.Session);
            json.WriteString("kind", e.Kind);
            json.WriteString("id", e.Id);
            if (e.Label != null)
            {
                json.WriteString("label", e.Label);
            }
            if (e.Attributes != null)
            {
                json.WriteStartObject("attributes");
                foreach (var (key, value) in e.Attributes)
                {
                    json.WriteString(key, value);
                }
                json.WriteEndObject();
            }
            if (e.Value != null)
            {
                json.WriteNumber("value", e.Value.Value);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private DateTime Now => _clock.Now.ToUniversalTime();

    private static Dictionary<string, string> Copy(IReadOnlyDictionary<string, string> attributes) => new(attributes);

    private void Add(AnalyticsEvent e)
    {
        // A desktop session may run for hours; memory holds a window of recent events, not all of them.
        if (_events.Count >= MemoryLimit)
        {
            _events.RemoveRange(0, MemoryLimit / 2);
        }
        _events.Add(e);
        if (_writer == null)
        {
            return;
        }
        var line = ToJsonLine(e) + "\n";
        var bytes = Utf8.GetByteCount(line);
        try
        {
            if (_fileBytes > 0 && _fileBytes + bytes > _rotateBytes && !_rotationFailed)
            {
                Rotate(FilePath!);
            }
            _writer!.Write(line);
            _fileBytes += bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _log.Error($"Analytics: \"{FilePath}\" write failed ({ex.Message}); events stay in memory");
            Close();
        }
    }

    // The file is closed before it moves (a file open for writing can't be moved everywhere), and the event that
    // asked for the rotation is written only once a file is open again.
    private void Rotate(string path)
    {
        Close();
        try
        {
            KeptFiles.Shift(path, OlderFilesKept);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file itself moves last, so it is still there: the events go on into it, past the limit.
            _rotationFailed = true;
            _log.Error($"Analytics: \"{path}\" cannot be moved aside ({ex.Message}); it grows on past its limit");
        }
        Open(path);
    }

    private void Open(string path)
    {
        var stream = LinkSafeFile.OpenForAppend(path);
        _fileBytes = stream.Length;
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Every line was flushed as it was written; a failing close loses nothing more.
        }
    }
}
