namespace PinRoll.Desktop.Tests;

public sealed class TerminalLogTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string[], string?, bool> Starts => new()
    {
        { "a normal start", [], null, false },
        { "--debug", ["--debug"], null, true },
        { "console logging switched on", [], "1", true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_development_lines_go_to_the_log_file_and_to_the_terminal_only_when_asked_for(
        string start, string[] extra, string? consoleLog, bool onTerminal)
    {
        DisplayRequirement.Check();

        var run = _game.Run(["--screenshot", _game.PathIn("out.png"), "--frames", "5", .. extra],
            environment: new Dictionary<string, string?> { [Hosting.DesktopHost.ConsoleLogVariable] = consoleLog });

        Assert.True(run.ExitCode == 0 && !run.TimedOut, start + ": " + run);
        Assert.DoesNotContain("[Error]", run.StandardError, StringComparison.Ordinal);
        var log = File.ReadAllText(_game.PathIn("pinroll.log"));
        foreach (var line in new[] { "[Development] 用户第一次登录", "[Development] init GiftSDK", "[Development] 加载关卡：" })
        {
            Assert.Contains(line, log, StringComparison.Ordinal);
            Assert.True(run.StandardError.Contains(line, StringComparison.Ordinal) == onTerminal, $"{start}: \"{line}\" on the terminal is not {onTerminal}: {run}");
        }
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_device_the_game_says_so_once_and_the_sound_library_says_nothing()
    {
        DisplayRequirement.Check();
        if (OperatingSystem.IsLinux() && Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any())
        {
            Assert.Skip("this machine has a sound card.");
        }

        var run = _game.Run(["--screenshot", _game.PathIn("out.png"), "--frames", "5"]);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines, l => l.Contains("[Warning] No audio device", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal));
        // raylib prints its own warnings on standard output.
        Assert.DoesNotContain("AUDIO", run.StandardOutput, StringComparison.Ordinal);
    }
}
