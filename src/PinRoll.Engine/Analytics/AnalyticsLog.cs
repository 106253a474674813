using System.Text;
using System.Text.Json;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Analytics;

/// <summary>
/// The analytics service the game reports to: it keeps every event in memory and, given a file, appends each as one
/// JSON object per line with its UTC time and the session id. The app key the game starts it with is checked for
/// presence and otherwise forgotten: it never reaches the log.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    /// <summary>The name of the analytics file in the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly IClock _clock;
    private readonly List<AnalyticsEvent> _events = new();
    private readonly LogChannel _log;
    private StreamWriter? _writer;

    /// <summary>A log on <paramref name="clock"/>; with <paramref name="filePath"/> each event is also appended there, and trouble writing it goes to <paramref name="log"/> (by default the process-wide one).</summary>
    public AnalyticsLog(IClock clock, string? filePath = null, LogChannel? log = null)
    {
        _log = log ?? Log.Fallback;
        _clock = clock;
        FilePath = filePath;
        if (filePath == null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _writer = new StreamWriter(LinkSafeFile.OpenForAppend(filePath), new UTF8Encoding(false)) { AutoFlush = true };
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

    /// <summary>How many events memory keeps at most; the oldest half goes when it is full (the file keeps them all).</summary>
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
    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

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
        try
        {
            _writer.WriteLine(ToJsonLine(e));
        }
        catch (IOException ex)
        {
            _log.Error($"Analytics: \"{FilePath}\" write failed ({ex.Message}); events stay in memory");
            _writer.Dispose();
            _writer = null;
        }
    }
}
