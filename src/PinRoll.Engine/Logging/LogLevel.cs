namespace PinRoll.Engine.Logging;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something unexpected that the game handled.</summary>
    Warning,
    /// <summary>An error, or one of the game's development lines.</summary>
    Error,
    /// <summary>An exception caught by the loop.</summary>
    Exception,
}
