using System.Text.Json;
using System.Text.RegularExpressions;
using PinRoll.Desktop.Tests.RealInput;

namespace PinRoll.Desktop.Tests.Input;

/// <summary>
/// However the game is closed (the window, Alt+F4, SIGTERM, SIGINT), and whatever it was doing (a run, an advert, a
/// save), it ends with exit code 0, whole preferences and desktop settings, no temporary file left and one line
/// in the log that says why.
/// </summary>
public sealed class ClosingTests
{
    public static TheoryData<string, string> Ways => new()
    {
        { "window", "the window was closed" },
        { "alt-f4", "the window was closed" },
        { "sigterm", "SIGTERM" },
        { "sigint", "SIGINT" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Closing_in_the_middle_of_a_run_ends_cleanly(string way, string why)
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        var home = game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();
        input.Drag((270, 700), (300, 700), TimeSpan.FromMilliseconds(100));
        game.WaitForFrame(frame => home.ShareChanged(frame) > 0.2, "a run under way");

        var run = way switch
        {
            "window" => CloseWindow(game),
            "alt-f4" => PressAltF4(game, input),
            "sigterm" => game.Terminate(),
            _ => game.Interrupt(),
        };

        AssertEndedCleanly(game, run, why);
    }

    // A player's launch names nothing, and the game reads no command line then: it must still find the player's data
    // folder, play in it and end as any other launch does.
    [Fact]
    public void A_launch_without_arguments_plays_in_the_users_data_folder_and_ends_cleanly()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start([], playersLaunch: true);
        game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");

        AssertEndedCleanly(game, game.Terminate(), "SIGTERM");
    }

    [Fact]
    public void SIGTERM_while_a_rewarded_video_shows_ends_cleanly()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(RewardedVideo.Arguments);
        using var input = game.Input();
        RewardedVideo.Play(game, input);

        AssertEndedCleanly(game, game.Terminate(), "SIGTERM");
    }

    [Fact]
    public void Two_SIGINTs_sent_with_a_save_end_cleanly()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();
        input.Click(62, 62, TimeSpan.FromMilliseconds(30));
        Thread.Sleep(600);
        var saves = Saves(game);
        // The sound switch saves the player's record: the first signal goes the moment its log line shows, while the
        // file is being written, the second during the shutdown.
        input.Click(157, 62, TimeSpan.Zero);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Saves(game) == saves && clock.Elapsed < LiveGame.PatienceLimit)
        {
            Thread.Yield();
        }
        game.SendSignal(2);
        RealPointer.Wait(TimeSpan.FromMilliseconds(2));
        var run = game.Interrupt();

        AssertEndedCleanly(game, run, "SIGINT");
        Assert.True(Saves(game) > saves, "The switch saved nothing.");
        using var preferences = JsonDocument.Parse(File.ReadAllText(game.DataPath("preferences.json")));
        using var record = JsonDocument.Parse(preferences.RootElement.GetProperty("PlayerData").GetString()!);
        Assert.False(record.RootElement.GetProperty("openVoice").GetBoolean());
    }

    private static GameRun CloseWindow(LiveGame game)
    {
        game.Window.RequestClose();
        return game.WaitForExit();
    }

    private static GameRun PressAltF4(LiveGame game, RealPointer input)
    {
        input.Chord("Alt_L", "F4");
        return game.WaitForExit();
    }

    private static int Saves(LiveGame game) => Regex.Matches(game.SessionLog(), "Save PlayerDataJson").Count;

    private static void AssertEndedCleanly(LiveGame game, GameRun run, string why)
    {
        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        var closing = game.SessionLog().Split('\n').Where(line => line.Contains("The game closes")).ToList();
        var line = Assert.Single(closing);
        Assert.Contains(why, line);
        using var preferences = JsonDocument.Parse(File.ReadAllText(game.DataPath("preferences.json")));
        using var record = JsonDocument.Parse(preferences.RootElement.GetProperty("PlayerData").GetString()!);
        Assert.Equal(1, record.RootElement.GetProperty("level").GetInt32());
        using var settings = JsonDocument.Parse(File.ReadAllText(game.DataPath("desktop-settings.json")));
        Assert.Equal(540, settings.RootElement.GetProperty("window").GetProperty("width").GetInt32());
        Assert.Empty(Directory.GetFiles(game.DataFolder, "*.tmp*", SearchOption.AllDirectories));
    }
}
