using System.Diagnostics;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// Runs the built desktop game (<c>dotnet PinRoll.dll</c>, copied next to the test assembly because the test project
/// references the desktop project) as a separate process, the way a player starts it, or the development tools
/// (<c>PinRoll.DevTools.dll</c>) the same way. Each instance owns a fresh
/// temporary folder, used as the working directory and, unless a run says otherwise, as <c>--data-dir</c>; it is
/// deleted on dispose. A run that outlives its timeout is killed and reported with <see cref="GameRun.TimedOut"/>.
/// <code>
/// using var game = new GameProcess();
/// var run = game.Run(["--screenshot", game.PathIn("out.png"), "--frames", "30"]);
/// Assert.True(run.ExitCode == 0, run.ToString());
/// </code>
/// Tests that open a window call <see cref="DisplayRequirement.Check"/> first.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>The longest a run may take unless it says otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);

    /// <summary>Makes the temporary folder.</summary>
    public GameProcess() => Directory = System.IO.Directory.CreateTempSubdirectory("pinroll-game-").FullName;

    /// <summary>The temporary folder: working directory and default data directory of every run.</summary>
    public string Directory { get; }

    /// <summary>The game's entry assembly next to the test assembly.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "PinRoll.dll");

    /// <summary>The development tools' entry assembly next to the test assembly.</summary>
    public static string DevToolsAssembly => Path.Combine(AppContext.BaseDirectory, "PinRoll.DevTools.dll");

    /// <summary>A path inside <see cref="Directory"/>.</summary>
    public string PathIn(string relative) => Path.Combine(Directory, relative);

    /// <summary>
    /// Runs the game with <paramref name="arguments"/> (plus <c>--data-dir</c> <see cref="Directory"/> when
    /// <paramref name="withDataDir"/>) and waits for it to end or for <paramref name="timeout"/>. The game inherits
    /// the test's environment; <paramref name="environment"/> sets (or, with null, removes) variables on top.
    /// </summary>
    public GameRun Run(IEnumerable<string> arguments, TimeSpan? timeout = null, bool withDataDir = true,
        IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(GameAssembly, arguments, timeout, withDataDir, environment);

    /// <summary>Runs the development tools with <paramref name="arguments"/> (a command and its options), as <see cref="Run(IEnumerable{string}, TimeSpan?, bool, IReadOnlyDictionary{string, string?}?)"/> runs the game.</summary>
    public GameRun RunDevTools(IEnumerable<string> arguments, TimeSpan? timeout = null, bool withDataDir = true) =>
        Run(DevToolsAssembly, arguments, timeout, withDataDir, null);

    internal GameRun Run(string assembly, IEnumerable<string> arguments, TimeSpan? timeout, bool withDataDir,
        IReadOnlyDictionary<string, string?>? environment, bool ahead = false)
    {
        if (!File.Exists(assembly))
        {
            throw new FileNotFoundException("The desktop game or its tools were not built next to the tests.", assembly);
        }
        var start = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = Directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        ShareTheMachine(start);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        if (withDataDir)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(Directory);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game process did not start.");
        if (ahead)
        {
            RunAhead(process);
        }
        // Both streams are drained while the game runs, so a chatty game cannot block on a full pipe.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var timedOut = !process.WaitForExit(timeout ?? DefaultTimeout);
        if (timedOut)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return new GameRun(process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult(), timedOut);
    }

    /// <summary>Deletes the temporary folder.</summary>
    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, true);
        }
        catch (IOException)
        {
            // A file the killed game still held; the system's temp cleaner takes it later.
        }
    }

    /// <summary>
    /// Keeps a game started by a test to two software-GL raster threads (Mesa's llvmpipe starts one a processor):
    /// dozens of games run side by side here, and their spare raster threads only take the processors from each other.
    /// It also compiles without profiling first (tiered PGO): these runs last seconds, and the profiling and the
    /// compiling again took about a tenth of their processor time. And it starts without the runtime's debugger and
    /// diagnostics channels: their pipes and socket in the temp folder stay behind when a test kills the process,
    /// about 250 files a run of the suite.
    /// </summary>
    internal static void ShareTheMachine(ProcessStartInfo start)
    {
        foreach (var (name, value) in new[] { ("LP_NUM_THREADS", "2"), ("DOTNET_TieredPGO", "0"), ("DOTNET_EnableDiagnostics", "0") })
        {
            if (Environment.GetEnvironmentVariable(name) == null)
            {
                start.Environment[name] = value;
            }
        }
    }

    /// <summary>
    /// Puts a long single-threaded run ahead of the games beside it where the system allows (root may raise a
    /// priority): the longest run sets the suite's time, and among dozens of games it waited for its turn on a core.
    /// </summary>
    private static void RunAhead(Process process)
    {
        try
        {
            process.PriorityClass = ProcessPriorityClass.AboveNormal;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Not allowed here: it runs at the usual priority, only later.
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
    }

    // The SDK tells test runs which dotnet launched them; outside it the one on PATH does.
    internal static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
