namespace PinRoll.Engine.Logging;

/// <summary>Somewhere log lines go.</summary>
public interface ILogSink
{
    /// <summary>Receives one line.</summary>
    void Write(in LogLine line);
}
