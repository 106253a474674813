using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using System.Threading;
using PinRoll.Desktop.Hosting;

namespace PinRoll.DevTools.Bench;

/// <summary>
/// <c>bench-startup</c>: publishes the game and a minimal Raylib-cs window as players get them (Release,
/// self-contained) unless given their folders, then launches each in turn and reads how long after its process
/// started its first frame was shown, as each measures it. The game is launched two ways: as a player launches it,
/// with no arguments (its data folder found through XDG_DATA_HOME, the process stopped once its log tells the first
/// frame), and as the scripted runs do, with a data folder, a seed and a screenshot to take. One untimed launch each
/// comes first (the game's fill the font cache of their data folder, as a player's first start does); then rounds
/// that turn which goes first. Each ratio is the median of the rounds' ratios.
/// </summary>
internal static partial class StartupBench
{
    private const string GameProject = "src/PinRoll.Desktop/PinRoll.Desktop.csproj";
    private const string BaselineProject = "bench/PinRoll.MinimalWindow/PinRoll.MinimalWindow.csproj";

    /// <summary>Runs the benchmark, writing the figures to <paramref name="output"/>; the exit code.</summary>
    public static int Run(TextWriter output, string? gameFolder, string? baselineFolder, int rounds)
    {
        var scratch = Directory.CreateTempSubdirectory("pinroll-startup-").FullName;
        try
        {
            var game = Path.Combine(gameFolder ?? Publish(GameProject, Path.Combine(scratch, "game"), output), "PinRoll");
            var baseline = Path.Combine(baselineFolder ?? Publish(BaselineProject, Path.Combine(scratch, "baseline"), output), "PinRoll.MinimalWindow");
            var data = Path.Combine(scratch, "data");
            var home = Path.Combine(scratch, "home");
            var (cold, coldDrawn) = LaunchGame(game, data);
            LaunchAsPlayer(game, home);
            LaunchBaseline(baseline);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first start (empty data folder): first frame {cold:0} ms after launch; {coldDrawn}"));
            var players = new double[rounds];
            var games = new double[rounds];
            var baselines = new double[rounds];
            var drawn = "";
            var launches = new Action<int>[]
            {
                r => players[r] = LaunchAsPlayer(game, home),
                r => (games[r], drawn) = LaunchGame(game, data),
                r => baselines[r] = LaunchBaseline(baseline),
            };
            for (var r = 0; r < rounds; r++)
            {
                for (var i = 0; i < launches.Length; i++)
                {
                    launches[(r + i) % launches.Length](r);
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  round {r + 1}: player's launch {players[r]:0} ms, scripted {games[r]:0} ms, minimal window {baselines[r]:0} ms; ratios {players[r] / baselines[r]:0.00} and {games[r] / baselines[r]:0.00}; {drawn}"));
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start-up ratio (first frame, game ÷ minimal Raylib-cs window), a player's launch: {Median(Ratios(players, baselines)):0.00} (median of {rounds}; game median {Median(players):0} ms, minimal window median {Median(baselines):0} ms)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start-up ratio, a scripted launch (--data-dir, --seed, --screenshot): {Median(Ratios(games, baselines)):0.00} (game median {Median(games):0} ms)"));
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    private static string Publish(string project, string into, TextWriter output)
    {
        var root = RepositoryRoot();
        output.WriteLine($"publishing {project} …");
        var run = Start("dotnet", ["publish", Path.Combine(root, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
            "--self-contained", "-o", into, "-v", "quiet", "-nologo"]);
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"publishing {project} failed:\n{run.Output}");
        }
        return into;
    }

    private static (double FirstFrame, string Drawn) LaunchGame(string game, string data)
    {
        Directory.CreateDirectory(data);
        var run = Start(game, ["--data-dir", data, "--screenshot", Path.Combine(data, "shot.png"), "--frames", "11", "--seed", "1"]);
        var log = File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName));
        var drawn = DrawnLine().Matches(log) is { Count: > 0 } d ? d[^1].Value : "no frame times logged";
        return (Milliseconds(log, run), drawn);
    }

    /// <summary>
    /// Launches the game with no arguments, as a player does, its data folder inside <paramref name="home"/>; stops it
    /// once its log tells the first frame.
    /// </summary>
    private static double LaunchAsPlayer(string game, string home)
    {
        var log = Path.Combine(home, "PinRoll", DesktopHost.LogFileName);
        if (File.Exists(log))
        {
            File.Delete(log);
        }
        var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["XDG_DATA_HOME"] = home;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        var text = "";
        while (!process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60) && !FirstFrameLine().IsMatch(text))
        {
            Thread.Sleep(5);
            text = ReadShared(log);
        }
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.WaitForExit();
        var matches = FirstFrameLine().Matches(text);
        if (matches.Count == 0)
        {
            throw new InvalidOperationException($"no first frame reported by a player's launch (exit {process.ExitCode}):\n{stdout.Result}{stderr.Result}");
        }
        return double.Parse(matches[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    // The log as the game has written it so far, read beside the game's own writing; empty until it exists.
    private static string ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static double[] Ratios(double[] games, double[] baselines) => games.Select((g, i) => g / baselines[i]).ToArray();

    private static double LaunchBaseline(string baseline)
    {
        var run = Start(baseline, []);
        return Milliseconds(run.Output, run);
    }

    private static double Milliseconds(string text, (int ExitCode, string Output) run)
    {
        var matches = FirstFrameLine().Matches(text);
        if (run.ExitCode != 0 || matches.Count == 0)
        {
            throw new InvalidOperationException($"no first frame reported (exit {run.ExitCode}):\n{run.Output}");
        }
        return double.Parse(matches[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static (int ExitCode, string Output) Start(string file, string[] arguments)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PinRoll.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the repository (PinRoll.sln) was not found above the tools; pass --game and --baseline");
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    [GeneratedRegex(@"First frame shown (\d+) ms after start")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"First frame drawn in [\d.]+ ms, the tenth in [\d.]+ ms")]
    private static partial Regex DrawnLine();
}
