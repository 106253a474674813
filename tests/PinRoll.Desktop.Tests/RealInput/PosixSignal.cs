using System.Globalization;
using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>Signals to the processes the real-input tests start: the game, and the display server under it.</summary>
internal static partial class PosixSignal
{
    public const int Interrupt = 2;
    public const int Terminate = 15;

    private const nint DefaultAction = 0;

    /// <summary>Sends <paramref name="signal"/> to process <paramref name="pid"/>.</summary>
    public static void Send(int pid, int signal) => kill(pid, signal);

    /// <summary>
    /// Gives SIGINT its default action back when this process was started with it ignored, as a shell starts a job in
    /// the background: the games the tests start inherit that, and a game started so rightly keeps ignoring SIGINT,
    /// where the tests play one started in a terminal's foreground, the only place a Ctrl+C comes from.
    /// </summary>
    public static void UndoInheritedIgnoredInterrupt()
    {
        var ignoredLine = File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (ignoredLine != null && (ulong.Parse(ignoredLine["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (Interrupt - 1))) != 0)
        {
            signal(Interrupt, DefaultAction);
        }
    }

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);

    [LibraryImport("libc")]
    private static partial nint signal(int signal, nint handler);
}
