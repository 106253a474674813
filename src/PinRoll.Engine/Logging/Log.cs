using PinRoll.Engine.Core;

namespace PinRoll.Engine.Logging;

/// <summary>
/// The log of the running world, for game code; engine code writes to its world's <see cref="World.Log"/>. Lines
/// written where no world runs (before the desktop host starts) go to <see cref="Fallback"/>.
/// </summary>
public static class Log
{
    /// <summary>The process-wide log for lines written where no world runs.</summary>
    public static LogChannel Fallback { get; } = new();

    private static LogChannel Channel => RunningWorld.Find()?.Log ?? Fallback;

    /// <summary>The running world's switch; when false every line of that world is dropped.</summary>
    public static bool Enabled { get => Channel.Enabled; set => Channel.Enabled = value; }

    /// <summary>An information line.</summary>
    public static void Info(string message) => Channel.Write(LogLevel.Info, message);

    /// <summary>A development line.</summary>
    public static void Development(string message) => Channel.Write(LogLevel.Development, message);

    /// <summary>A warning line.</summary>
    public static void Warning(string message) => Channel.Write(LogLevel.Warning, message);

    /// <summary>An error line.</summary>
    public static void Error(string message) => Channel.Write(LogLevel.Error, message);

    /// <summary>An exception, with where it happened.</summary>
    public static void Exception(Exception exception, string where) => Channel.Exception(exception, where);

    /// <summary>A line at any level.</summary>
    public static void Write(LogLevel level, string message) => Channel.Write(level, message);
}
