namespace PinRoll.Engine.Logging;

/// <summary>
/// The platform log: four levels, one global on/off switch and any number of sinks. While <see cref="Enabled"/> is
/// false nothing reaches the sinks.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    /// <summary>The global switch; when false every line is dropped.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Removes a sink.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Removes every sink and switches the log on; hosts call it when they start.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _sinks = [];
            Enabled = true;
        }
    }

    /// <summary>An information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>An error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception, with where it happened.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Exception, $"{exception.GetType().Name} in {where}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>A line at any level.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }
        var line = new LogLine(level, message, DateTime.UtcNow);
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            sink.Write(line);
        }
    }
}
