using System.CommandLine;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Settings;
using PinRoll.Game.scene;

namespace PinRoll.Desktop;

/// <summary>
/// The game's command line: its options, and the <see cref="DesktopOptions"/> a parse of them hands the game. A launch
/// that names nothing, as a player's does, needs none of it (<see cref="Defaults"/>).
/// </summary>
internal static class GameCommandLine
{
    /// <summary>What a launch with no arguments asks for: the same as parsing none.</summary>
    public static DesktopOptions Defaults() => new() { DataDirectory = CommandLineOptions.DataDirectoryOrDefault(null) };

    /// <summary>The command whose action gives <paramref name="play"/> what the command line asked for and returns its exit code.</summary>
    public static RootCommand Create(Func<DesktopOptions, int> play)
    {
        var dataDir = CommandLineOptions.DataDirectory();
        var seed = CommandLineOptions.Seed();
        // Screenshot runs are for the README's pictures and the tests, not for players: F12 is the player's screenshot.
        var screenshot = CommandLineOptions.Screenshot(hidden: true);
        var frames = CommandLineOptions.Frames(hidden: true);
        var showScreen = new Option<string?>("--show-screen") { Description = "Open one of the game's screens once it runs", Hidden = true };
        showScreen.AcceptOnlyFromAmong(ScreenPreview.Names);
        var windowSize = CommandLineOptions.WindowSize();
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play: it starts each run, steers through the obstacles and goes on to the next level" };
        var fps = new Option<int?>("--fps")
        {
            Description = "Cap the frame rate at N frames a second instead of the game's 60 (0: no cap)",
            CustomParser = r => CommandLineOptions.InRange("--fps", 0, DesktopSettingsFile.MaximumFrameRate, r),
        };
        var reduceMotion = new Option<bool>("--reduce-motion") { Description = "No camera shakes and no vibration shake or hum (the setting \"reduceMotion\" for one run)" };
        var debug = new Option<bool>("--debug") { Description = "Run as a debug build of the host application, and show the game's development lines on the terminal", Hidden = true };
        var noAds = new Option<bool>("--no-ads") { Description = "Show no adverts; rewarded videos pay at once" };
        var adSeconds = new Option<float>("--ad-seconds")
        {
            Description = "Length of a rewarded video in seconds",
            DefaultValueFactory = _ => DesktopOptions.DefaultRewardedSeconds,
            CustomParser = r => CommandLineOptions.InRange("--ad-seconds", 0.1f, 120f, r),
            Hidden = true,
        };

        var root = new RootCommand("PinRoll: roll the ball down the endless road, knock over the pins, dodge the cubes and bars.")
        {
            dataDir, seed, screenshot, frames, debug, noAds, adSeconds, showScreen, windowSize, autoplay, fps, reduceMotion,
        };
        root.SetAction(parsed => play(CommandLineOptions.WithWindowSize(new DesktopOptions
        {
            DataDirectory = CommandLineOptions.DataDirectoryOrDefault(parsed.GetValue(dataDir)),
            Seed = parsed.GetValue(seed),
            ScreenshotPath = parsed.GetValue(screenshot)?.FullName,
            Frames = parsed.GetValue(frames),
            Debug = parsed.GetValue(debug),
            NoAds = parsed.GetValue(noAds),
            RewardedSeconds = parsed.GetValue(adSeconds),
            ShowScreen = parsed.GetValue(showScreen),
            Autoplay = parsed.GetValue(autoplay),
            ReduceMotion = parsed.GetValue(reduceMotion),
            FrameRateCap = parsed.GetValue(fps),
        }, parsed.GetValue(windowSize))));
        return root;
    }
}
