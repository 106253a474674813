namespace PinRoll.Engine.Logging;

/// <summary>One line of the platform log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, DateTime TimestampUtc)
{
    /// <summary>The line as the text sinks write it.</summary>
    public override string ToString() => $"{TimestampUtc:HH:mm:ss.fff} [{Level}] {Message}";
}
