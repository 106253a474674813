using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>Signals to the processes the real-input tests start: the game, and the display server under it.</summary>
internal static partial class PosixSignal
{
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>Sends <paramref name="signal"/> to process <paramref name="pid"/>.</summary>
    public static void Send(int pid, int signal) => kill(pid, signal);

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
