namespace PinRoll.Engine.Logging;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>
    /// One of the game's development lines (ad requests, level loading, first-open checks): kept in the log file,
    /// and shown on the terminal only when asked for.
    /// </summary>
    Development,
    /// <summary>Something unexpected that the game handled.</summary>
    Warning,
    /// <summary>An error.</summary>
    Error,
    /// <summary>An exception caught by the loop.</summary>
    Exception,
}
