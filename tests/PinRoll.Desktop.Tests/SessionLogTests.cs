using PinRoll.Desktop.Hosting;

namespace PinRoll.Desktop.Tests;

/// <summary>What reaches <c>pinroll.log</c> that used to reach only the terminal, or nothing.</summary>
[OwnWindowProcess]
public sealed class SessionLogTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-session-log-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    private string LogText => File.ReadAllText(Path.Combine(_data, DesktopHost.LogFileName));

    [Fact]
    public void A_crash_is_written_into_the_log_with_its_stack_before_it_leaves_the_game()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        using (var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 3 }))
        {
            host.AfterFrame = _ => throw new InvalidOperationException("a fault of the game");

            Assert.Throws<InvalidOperationException>(() => host.Run());
        }

        var text = LogText;
        Assert.Contains("[Exception] The game stops on System.InvalidOperationException: a fault of the game", text, StringComparison.Ordinal);
        Assert.Contains($"at {typeof(DesktopHost).FullName}.", text, StringComparison.Ordinal);
    }

    [Fact]
    public void What_the_game_says_before_the_log_opens_is_written_once_it_does_and_in_order()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        // A link to itself: the file is there but no one, root included, can read it.
        File.CreateSymbolicLink(Path.Combine(_data, "preferences.json"), Path.Combine(_data, "preferences.json"));
        using (var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 3 }))
        {
            host.AfterFrame = h => h.World.Application.QuitRequested = true;
            host.Run();
        }

        var lines = LogText.Split('\n');
        var early = Array.FindIndex(lines, l => l.Contains("[Error] Preferences:", StringComparison.Ordinal));
        var shown = Array.FindIndex(lines, l => l.Contains("First frame shown", StringComparison.Ordinal));
        Assert.True(early >= 0 && early < shown, string.Join('\n', lines));
    }
}
