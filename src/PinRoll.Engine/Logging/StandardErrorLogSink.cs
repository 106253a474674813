namespace PinRoll.Engine.Logging;

/// <summary>Writes log lines to standard error.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    /// <summary>The lowest level written.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        if (line.Level >= MinimumLevel)
        {
            Console.Error.WriteLine(line.ToString());
        }
    }
}
