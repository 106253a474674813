namespace PinRoll.Engine.Logging;

/// <summary>
/// One log with five levels, an on/off switch and any number of sinks. Every world has its own, so a test host's
/// sink sees only its own world's lines; while <see cref="Enabled"/> is false nothing reaches the sinks.
/// </summary>
public sealed class LogChannel
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];

    /// <summary>The switch; when false every line is dropped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Adds a sink.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Removes a sink.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = _sinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>An information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A development line.</summary>
    public void Development(string message) => Write(LogLevel.Development, message);

    /// <summary>A warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>An error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception, with where it happened.</summary>
    public void Exception(Exception exception, string where) =>
        Write(LogLevel.Exception, $"{exception.GetType().Name} in {where}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>A line at any level.</summary>
    public void Write(LogLevel level, string message)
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
