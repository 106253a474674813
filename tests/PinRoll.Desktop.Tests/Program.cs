using Xunit.v3;

// Every test runs beside every other, the tests of one class too: nearly all of them wait on a game process or a
// window process of their own. Tests holding something of the whole test process opt out (ProcessWide).
[assembly: Parallelization(Mode = Xunit.Sdk.ParallelMode.All)]

namespace PinRoll.Desktop.Tests;

/// <summary>The tests' program: xunit's runner, or a window process running window tests' bodies (<see cref="WindowProcess"/>).</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        RealInput.PosixSignal.UndoInheritedIgnoredInterrupt();
        if (WindowProcess.IsChildRun(args))
        {
            return WindowProcess.Serve();
        }
        if (args.Any(arg => arg is "--server" or "--internal-msbuild-node"))
        {
            return Xunit.MicrosoftTestingPlatform.TestPlatformTestFramework.RunAsync(args, SelfRegisteredExtensions.AddSelfRegisteredExtensions).GetAwaiter().GetResult();
        }
        return Xunit.Runner.InProc.SystemConsole.ConsoleRunner.Run(args).GetAwaiter().GetResult();
    }
}
