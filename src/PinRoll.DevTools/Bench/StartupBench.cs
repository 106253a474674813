using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using PinRoll.Desktop.Hosting;

namespace PinRoll.DevTools.Bench;

/// <summary>
/// <c>bench-startup</c>: publishes the game and a minimal Raylib-cs window as players get them (Release,
/// self-contained) unless given their folders, then launches each in turn and reads how long after its process
/// started its first frame was shown, as each measures it. One untimed launch each comes first (the game's fills the
/// font cache of its data folder, as a player's first start does); then rounds that alternate which goes first. The
/// ratio is the median of the rounds' ratios.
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
            var (cold, coldDrawn) = LaunchGame(game, data);
            LaunchBaseline(baseline);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first start (empty data folder): first frame {cold:0} ms after launch; {coldDrawn}"));
            var ratios = new double[rounds];
            var games = new double[rounds];
            var baselines = new double[rounds];
            var drawn = "";
            for (var r = 0; r < rounds; r++)
            {
                if (r % 2 == 0)
                {
                    (games[r], drawn) = LaunchGame(game, data);
                    baselines[r] = LaunchBaseline(baseline);
                }
                else
                {
                    baselines[r] = LaunchBaseline(baseline);
                    (games[r], drawn) = LaunchGame(game, data);
                }
                ratios[r] = games[r] / baselines[r];
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  round {r + 1}: game {games[r]:0} ms, minimal window {baselines[r]:0} ms, ratio {ratios[r]:0.00}; {drawn}"));
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start-up ratio (first frame, game ÷ minimal Raylib-cs window): {Median(ratios):0.00} (median of {rounds}; game median {Median(games):0} ms, minimal window median {Median(baselines):0} ms)"));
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
