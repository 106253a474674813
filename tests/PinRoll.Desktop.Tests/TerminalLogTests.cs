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
}
