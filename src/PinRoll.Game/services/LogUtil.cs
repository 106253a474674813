using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace Orvane.Framework;

/// <summary>
/// The game's switch in front of the platform log: while <see cref="IsLogOn"/> is off its operations write nothing.
/// The running world's log switch (<see cref="PinRoll.Engine.Logging.Log.Enabled"/>) still applies behind it.
/// </summary>
public static class LogUtil
{
    private static readonly ClassWide<bool> ShowInterstitalAdSlot = new(static () => true);
    private static readonly ClassWide<bool> IsShowAdSlot = new(static () => true);
    private static readonly ClassWide<bool> IsDebugSlot = new(static () => true);

    // Starts as IsDebug starts, once per world: the host's later answer does not switch the log off.
    private static readonly ClassWide<bool> ShowLogSlot = new(static () => true);

    /// <summary>Ad flag kept for the host's configuration; the game does not read it.</summary>
    public static bool ShowInterstitalAd { get => ShowInterstitalAdSlot.Value; set => ShowInterstitalAdSlot.Value = value; }

    /// <summary>Ad flag kept for the host's configuration; the game does not read it.</summary>
    public static bool IsShowAd { get => IsShowAdSlot.Value; set => IsShowAdSlot.Value = value; }

    /// <summary>Whether the host application reports a debug build.</summary>
    public static bool IsDebug { get => IsDebugSlot.Value; set => IsDebugSlot.Value = value; }

    /// <summary>The switch.</summary>
    public static bool IsLogOn { get => ShowLogSlot.Value; set => ShowLogSlot.Value = value; }

    /// <summary>Writes <paramref name="message"/> at information level.</summary>
    public static void Log(object? message) => Write(LogLevel.Info, message, null);

    /// <summary>Writes <paramref name="message"/> at information level, naming <paramref name="context"/>.</summary>
    public static void Log(object? message, EngineObject? context) => Write(LogLevel.Info, message, context);

    /// <summary>Writes <paramref name="message"/> at error level.</summary>
    public static void LogError(object? message) => Write(LogLevel.Error, message, null);

    /// <summary>Writes <paramref name="message"/> at error level, naming <paramref name="context"/>.</summary>
    public static void LogError(object? message, EngineObject? context) => Write(LogLevel.Error, message, context);

    /// <summary>Writes one of the game's development lines, <paramref name="message"/>, at development level.</summary>
    public static void LogDevelopment(object? message) => Write(LogLevel.Development, message, null);

    /// <summary>Writes <paramref name="message"/> at warning level.</summary>
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message, null);

    /// <summary>Writes <paramref name="exception"/> at exception level.</summary>
    public static void LogException(Exception exception)
    {
        if (IsLogOn)
        {
            PinRoll.Engine.Logging.Log.Write(LogLevel.Exception, exception.ToString());
        }
    }

    private static void Write(LogLevel level, object? message, EngineObject? context)
    {
        if (!IsLogOn)
        {
            return;
        }
        var text = message?.ToString() ?? "Null";
        PinRoll.Engine.Logging.Log.Write(level, context == null ? text : $"{text} (\"{context.Name}\")");
    }
}
