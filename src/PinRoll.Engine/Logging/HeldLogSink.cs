namespace PinRoll.Engine.Logging;

/// <summary>
/// Keeps the lines written before the real sinks exist (the log file opens only once the data folder is known and the
/// preferences and content have been looked at) and hands them over when they do. It keeps at most
/// <see cref="Capacity"/> lines, the first ones, so a start that goes wrong in a loop cannot fill the memory.
/// </summary>
public sealed class HeldLogSink : ILogSink
{
    /// <summary>The most lines kept.</summary>
    public const int Capacity = 1000;

    private readonly List<LogLine> _lines = [];

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        lock (_lines)
        {
            if (_lines.Count < Capacity)
            {
                _lines.Add(line);
            }
        }
    }

    /// <summary>Writes the kept lines, oldest first, into each of <paramref name="sinks"/> and forgets them.</summary>
    public void ReleaseTo(params ILogSink[] sinks)
    {
        LogLine[] lines;
        lock (_lines)
        {
            lines = [.. _lines];
            _lines.Clear();
        }
        foreach (var line in lines)
        {
            foreach (var sink in sinks)
            {
                sink.Write(line);
            }
        }
    }
}
