using System.Diagnostics;
using System.Text.Json;
using PinRoll.Engine.Hosting;
using PinRoll.Game.run;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// The game saving its player record in a loop is killed (SIGKILL, no chance to tidy up) at random moments, over and
/// over on a data directory. After every kill the preferences file must read as the record of the last save the
/// game reported or of the one it was writing, and the next start must load exactly that, whatever leftovers lie there.
/// </summary>
[Collection(LongRuns.Name)]
public sealed class CrashSafeSaveTests(ITestOutputHelper output)
{
    private const int Kills = 60;

    // The kills are dealt to a few chains that run side by side, each killing over and over on a data directory of
    // its own.
    private const int Chains = 6;

    [Fact]
    public void Killing_the_game_mid_save_leaves_the_old_or_the_new_record()
    {
        var chains = Enumerable.Range(0, Chains).AsParallel().WithDegreeOfParallelism(Chains).Select(KillOverAndOver).ToArray();
        foreach (var line in chains)
        {
            output.WriteLine(line);
        }
    }

    private static string KillOverAndOver(int chain)
    {
        using var game = new GameProcess();
        var random = new Random(20261222 + chain);
        var kills = Kills / Chains;
        var expected = 0L;
        var killedMidStart = 0;
        var maxSavesInOneRun = 0L;
        var temporaryLeftOver = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            // Every fourth run dies during start-up, before or while the game reads and first writes its record.
            var duringStart = kill % 4 == 3;
            // Disposed on every way out: a loop left behind by a failed check saves and syncs until someone kills it.
            using var run = SaveLoopRun.Start(game.Directory);
            var lastSaved = expected;
            if (duringStart)
            {
                Thread.Sleep(random.Next(0, 400));
            }
            else
            {
                Assert.True(run.WaitForFirstSave(TimeSpan.FromSeconds(20)), $"chain {chain}, run {kill}: the save loop reported no save\n{run.Errors}");
                Thread.Sleep(random.Next(0, 30));
            }
            run.Kill();
            killedMidStart += run.Loaded == null ? 1 : 0;
            if (run.Loaded is { } loaded)
            {
                Assert.True(loaded == expected, $"chain {chain}, run {kill}: started with coin={loaded}, but the file held {expected} before it started");
            }
            lastSaved = run.LastSaved ?? lastSaved;
            maxSavesInOneRun = Math.Max(maxSavesInOneRun, lastSaved - expected);

            var stored = ReadStoredCoins(game.PathIn(EngineHost.PreferenceFileName), chain, kill);
            Assert.True(stored == lastSaved || stored == lastSaved + 1,
                $"chain {chain}, run {kill}: the file holds coin={stored}, but the last reported save was {lastSaved}");
            Assert.Empty(Directory.GetFiles(game.Directory, "*corrupt*"));
            temporaryLeftOver += Directory.GetFiles(game.Directory, EngineHost.PreferenceFileName + ".tmp*").Length > 0 ? 1 : 0;
            expected = stored;
        }
        Assert.True(expected > kills, $"chain {chain}: the runs saved almost nothing between kills, so the kills did not land among saves");
        return $"chain {chain}: {kills} kills, {killedMidStart} of them before the record was loaded, {temporaryLeftOver} leaving a temporary file; "
            + $"last record coin={expected}, up to {maxSavesInOneRun} saves in one run";
    }

    /// <summary>The coin count of the stored player record, read strictly: a file that is not whole JSON fails the test.</summary>
    private static long ReadStoredCoins(string path, int chain, int kill)
    {
        Assert.True(File.Exists(path), $"chain {chain}, run {kill}: the preferences file is gone");
        var text = File.ReadAllText(path);
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(text)!;
            using var record = JsonDocument.Parse(values[M_PlayerData.Key]);
            return record.RootElement.GetProperty("coin").GetInt64();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or NullReferenceException)
        {
            throw new Xunit.Sdk.XunitException($"chain {chain}, run {kill}: the preferences file does not read ({e.Message}):\n{text}");
        }
    }

    /// <summary>One run of the development tools' save loop, its output followed as it comes; killed when disposed.</summary>
    private sealed class SaveLoopRun : IDisposable
    {
        private readonly Process _process;
        private readonly ManualResetEventSlim _firstSave = new();
        private readonly System.Text.StringBuilder _errors = new();
        private long _lastSaved = -1;
        private long _loaded = -1;

        private SaveLoopRun(Process process) => _process = process;

        public long? Loaded => Interlocked.Read(ref _loaded) is var l and >= 0 ? l : null;

        public long? LastSaved => Interlocked.Read(ref _lastSaved) is var s and >= 0 ? s : null;

        public string Errors
        {
            get
            {
                lock (_errors)
                {
                    return _errors.ToString();
                }
            }
        }

        public static SaveLoopRun Start(string dataDirectory)
        {
            var start = new ProcessStartInfo(GameProcess.DotnetHost())
            {
                WorkingDirectory = dataDirectory,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in new[] { GameProcess.DevToolsAssembly, "save-loop", "--data-dir", dataDirectory })
            {
                start.ArgumentList.Add(argument);
            }
            // The loop opens no window, so it must run where no display is.
            start.Environment.Remove("DISPLAY");
            GameProcess.ShareTheMachine(start);
            // The tools promote hot code to optimised code at once, which their long runs need; a loop killed within
            // a second spent half its processor time optimising code it would never run again, so it gets the
            // runtime's default delay of 100 ms back.
            start.Environment["DOTNET_TC_CallCountingDelayMs"] = "100";
            var process = new Process { StartInfo = start };
            var run = new SaveLoopRun(process);
            process.OutputDataReceived += (_, e) => run.Read(e.Data);
            process.ErrorDataReceived += (_, e) =>
            {
                lock (run._errors)
                {
                    run._errors.AppendLine(e.Data);
                }
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return run;
        }

        public bool WaitForFirstSave(TimeSpan timeout) => _firstSave.Wait(timeout);

        /// <summary>Kills the process with SIGKILL and waits until all it printed has been read.</summary>
        public void Kill()
        {
            _process.Kill();
            _process.WaitForExit();
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                Kill();
            }
            _process.Dispose();
        }

        private void Read(string? line)
        {
            if (line == null)
            {
                return;
            }
            if (line.StartsWith("loaded coin=", StringComparison.Ordinal))
            {
                Interlocked.Exchange(ref _loaded, long.Parse(line["loaded coin=".Length..]));
            }
            else if (line.StartsWith("saved ", StringComparison.Ordinal))
            {
                Interlocked.Exchange(ref _lastSaved, long.Parse(line["saved ".Length..]));
                _firstSave.Set();
            }
        }
    }
}
