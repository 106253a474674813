using System.Diagnostics;
using PinRoll.Desktop.Hosting;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// One data folder, one copy of the game: a second copy explains and leaves, touching nothing, and a copy that was
/// killed never keeps the next one out.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly GameProcess _game = new();
    private readonly List<Process> _playing = [];

    // A game still playing would go on drawing (and writing into the deleted folder) until the display closes.
    public void Dispose()
    {
        foreach (var process in _playing)
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            process.Dispose();
        }
        _game.Dispose();
    }

    [Theory]
    [InlineData("a game that is playing")]
    [InlineData("another process holding the lock file")]
    public void A_second_copy_on_the_same_folder_says_so_and_exits_1_touching_no_file(string holder)
    {
        DisplayRequirement.Check();
        var first = holder == "a game that is playing" ? StartPlaying() : null;
        using var held = first == null
            ? new FileStream(_game.PathIn(DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)
            : null;
        var before = Snapshot();

        var second = _game.Run(["--screenshot", _game.PathIn("second.png"), "--frames", "1"], TimeSpan.FromSeconds(30));

        Assert.True(second.ExitCode == 1 && !second.TimedOut, second.ToString());
        var said = second.StandardError.Trim();
        Assert.True(!said.Contains('\n') && said.Contains(_game.Directory) && said.Contains("another copy"), second.ToString());
        Assert.False(File.Exists(_game.PathIn("second.png")));
        if (first == null)
        {
            Assert.Equal(before, Snapshot());
        }
        else
        {
            // The first game goes on writing its own files; a second one would have moved its log aside.
            Assert.False(File.Exists(_game.PathIn("pinroll.prev.log")), "the second copy rotated the first one's log");
            Assert.False(first.HasExited, "the first game stopped");
        }
    }

    [Fact]
    public void A_game_killed_with_sigkill_does_not_keep_the_next_start_out()
    {
        DisplayRequirement.Check();
        var killed = StartPlaying();
        killed.Kill();
        killed.WaitForExit();
        Assert.True(File.Exists(_game.PathIn(DataFolderLock.FileName)), "the killed game left no lock file, so this proves nothing");

        var next = _game.Run(["--screenshot", _game.PathIn("next.png"), "--frames", "1"]);

        Assert.True(next.ExitCode == 0 && File.Exists(_game.PathIn("next.png")), next.ToString());
    }

    // The game as a player leaves it running, once its log shows it is past the lock.
    private Process StartPlaying()
    {
        var start = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            WorkingDirectory = _game.Directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { GameProcess.GameAssembly, "--data-dir", _game.Directory, "--no-ads", "--fps", "30" })
        {
            start.ArgumentList.Add(argument);
        }
        GameProcess.ShareTheMachine(start);
        var process = Process.Start(start)!;
        _playing.Add(process);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var log = _game.PathIn(DesktopHost.LogFileName);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!(File.Exists(log) && new FileInfo(log).Length > 0) && !process.HasExited && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
        }
        Assert.True(!process.HasExited && File.Exists(log), $"the first game did not start (exit {(process.HasExited ? process.ExitCode : -1)})");
        return process;
    }

    private SortedDictionary<string, (long, DateTime)> Snapshot() => new(
        Directory.GetFiles(_game.Directory).ToDictionary(f => Path.GetFileName(f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f))),
        StringComparer.Ordinal);
}
