using System.Diagnostics;
using System.Text;

namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>
/// The desktop game running as its own process in a real window, for tests that play it through real X events:
/// started on a fresh data folder, its window found, its output collected, and at the end closed (or killed after a
/// timeout) with its <see cref="GameRun"/>. Tests call <see cref="DisplayRequirement.Check"/> first.
/// <code>
/// using var game = LiveGame.Start(["--seed", "1"]);
/// using var input = game.Input();
/// input.Tap("Return");
/// game.WaitUntil(() => File.Exists(game.DataPath("preferences.json")), "the first save");
/// var run = game.Terminate();
/// </code>
/// </summary>
public sealed class LiveGame : IDisposable
{
    private readonly GameProcess _folder;
    private readonly string _dataFolder;
    private readonly bool _ownsFolder;
    private readonly PrivateDisplay _display;
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly List<RealPointer> _inputs = [];
    private GameWindow? _window;

    private LiveGame(GameProcess folder, string dataFolder, bool ownsFolder, PrivateDisplay display, Process process)
    {
        _folder = folder;
        _dataFolder = dataFolder;
        _ownsFolder = ownsFolder;
        _display = display;
        _process = process;
        process.OutputDataReceived += (_, line) => Append(_stdout, line.Data);
        process.ErrorDataReceived += (_, line) => Append(_stderr, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>How long a test waits for the window, a frame or a file before it fails.</summary>
    public static readonly TimeSpan PatienceLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Starts the game with <paramref name="arguments"/> on a display of its own (a <paramref name="screen"/>-sized
    /// Xvfb) and a fresh data folder (or <paramref name="dataFolder"/>'s, to play on with what an earlier run saved),
    /// and waits for its window to be mapped. A <paramref name="playersLaunch"/> names no data folder, as a player's
    /// does not: the game finds its own, which the user's data home (XDG_DATA_HOME) puts inside the test's folder.
    /// </summary>
    public static LiveGame Start(IEnumerable<string> arguments, GameProcess? dataFolder = null,
        IReadOnlyDictionary<string, string?>? environment = null, (int Width, int Height)? screen = null, bool playersLaunch = false)
    {
        var folder = dataFolder ?? new GameProcess();
        var data = playersLaunch ? Path.Combine(folder.Directory, "PinRoll") : folder.Directory;
        var display = PrivateDisplay.Start(screen?.Width ?? 1280, screen?.Height ?? 2000);
        var start = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            WorkingDirectory = folder.Directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameProcess.GameAssembly);
        foreach (var argument in playersLaunch ? arguments : arguments.Concat(["--data-dir", folder.Directory]))
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = display.Name;
        if (playersLaunch)
        {
            start.Environment["XDG_DATA_HOME"] = folder.Directory;
        }
        GameProcess.ShareTheMachine(start);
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
        var game = new LiveGame(folder, data, dataFolder == null, display,
            Process.Start(start) ?? throw new InvalidOperationException("The game did not start."));
        try
        {
            game.WaitUntil(() => (game._window = GameWindow.Find(display.Name, game._process.Id)) != null, "the game window");
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>The game's window.</summary>
    public GameWindow Window => _window ?? throw new InvalidOperationException("The window is not up yet.");

    /// <summary>The game's process id.</summary>
    public int ProcessId => _process.Id;

    /// <summary>The data folder the game runs on (preferences, settings, logs, screenshots).</summary>
    public string DataFolder => _dataFolder;

    /// <summary>A path inside <see cref="DataFolder"/>.</summary>
    public string DataPath(string relative) => Path.Combine(_dataFolder, relative);

    /// <summary>Everything the game printed on standard output so far.</summary>
    public string StandardOutput
    {
        get
        {
            lock (_stdout)
            {
                return _stdout.ToString();
            }
        }
    }

    /// <summary>The session log so far (empty while the game has not written one).</summary>
    public string SessionLog()
    {
        try
        {
            using var stream = new FileStream(DataPath("pinroll.log"), FileMode.Open, FileAccess.Read,
                FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>A new real input source aimed at the window; disposed with the game.</summary>
    public RealPointer Input()
    {
        var input = new RealPointer(Window);
        _inputs.Add(input);
        return input;
    }

    /// <summary>Waits until <paramref name="condition"/> holds, polling every 20 ms; fails naming <paramref name="what"/> and the game's output after <see cref="PatienceLimit"/> or when the game ends first.</summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited)
            {
                throw new TimeoutException($"The game ended before {what}.\n{Output()}");
            }
            if (clock.Elapsed > (limit ?? PatienceLimit))
            {
                throw new TimeoutException($"No {what} after {clock.Elapsed.TotalSeconds:0.0} s.\n{Output()}");
            }
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits until the window shows a frame for which <paramref name="looksRight"/> holds, and returns it.</summary>
    /// <remarks>A timeout keeps the last frame seen beside the test run and names it in the failure: the picture is most
    /// of the story when the awaited frame never came.</remarks>
    public PngImage WaitForFrame(Func<PngImage, bool> looksRight, string what, TimeSpan? limit = null)
    {
        PngImage? frame = null;
        try
        {
            WaitUntil(() => looksRight(frame = Window.Capture()), what, limit);
        }
        catch (TimeoutException timeout) when (frame != null)
        {
            var saved = Path.Combine(AppContext.BaseDirectory, $"timed-out-frame-{_process.Id}.png");
            frame.Write(saved);
            throw new TimeoutException($"{timeout.Message}\n--- last frame ---\n{saved}", timeout);
        }
        return frame!;
    }

    /// <summary>Asks the game to end as the system does at shutdown (SIGTERM) and waits for it.</summary>
    public GameRun Terminate(TimeSpan? limit = null) => Signal(PosixSignal.Terminate, limit);

    /// <summary>Interrupts the game as Ctrl+C in its terminal does (SIGINT) and waits for it.</summary>
    public GameRun Interrupt(TimeSpan? limit = null) => Signal(PosixSignal.Interrupt, limit);

    /// <summary>Sends <paramref name="signal"/> (15 SIGTERM, 2 SIGINT) to the game and goes on at once, as a second signal during a shutdown comes.</summary>
    public void SendSignal(int signal) => PosixSignal.Send(_process.Id, signal);

    /// <summary>Waits for the game to end by itself (after a Quit, a window close or <c>--frames</c>).</summary>
    public GameRun WaitForExit(TimeSpan? limit = null)
    {
        var timedOut = !_process.WaitForExit(limit ?? PatienceLimit);
        if (timedOut)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit();
        return new GameRun(_process.ExitCode, StandardOutput, Read(_stderr), timedOut);
    }

    /// <summary>Kills the game if it still runs and deletes its data folder, unless the caller handed that in.</summary>
    public void Dispose()
    {
        foreach (var input in _inputs)
        {
            input.Dispose();
        }
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _window?.Dispose();
        _process.Dispose();
        _display.Dispose();
        // A folder handed in belongs to the caller, who may play on with it.
        if (_ownsFolder)
        {
            _folder.Dispose();
        }
    }

    private GameRun Signal(int signal, TimeSpan? limit)
    {
        if (!_process.HasExited)
        {
            PosixSignal.Send(_process.Id, signal);
        }
        return WaitForExit(limit);
    }

    private string Output() =>
        $"--- stdout ---\n{StandardOutput}\n--- stderr ---\n{Read(_stderr)}\n--- session log ---\n{SessionLog()}";

    private static string Read(StringBuilder text)
    {
        lock (text)
        {
            return text.ToString();
        }
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line != null)
        {
            lock (text)
            {
                text.AppendLine(line);
            }
        }
    }
}
