using System.CommandLine;
using PinRoll.Desktop;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Settings;
using PinRoll.Engine.Hosting;
using PinRoll.Game.scene;

// Begun before the command line is read, which takes as long as both of its parts.
using var early = EarlyStart.Begin();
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
    DefaultValueFactory = _ => 5f,
    CustomParser = r => CommandLineOptions.InRange("--ad-seconds", 0.1f, 120f, r),
    Hidden = true,
};

var root = new RootCommand("PinRoll: roll the ball down the endless road, knock over the pins, dodge the cubes and bars.")
{
    dataDir, seed, screenshot, frames, debug, noAds, adSeconds, showScreen, windowSize, autoplay, fps, reduceMotion,
};
root.SetAction(parsed =>
{
    var contentRoot = HostOptions.DefaultContentRoot();
    if (!Directory.Exists(contentRoot))
    {
        Console.Error.WriteLine($"PinRoll: the game's content is missing: there is no folder \"{contentRoot}\"; reinstall the game.");
        return 1;
    }
    var why = early.WhyNoDisplay;
    if (why != null)
    {
        Console.Error.WriteLine(why);
        return 1;
    }
    var dataDirectory = CommandLineOptions.DataDirectoryOrDefault(parsed.GetValue(dataDir));
    using var folderLock = DataFolderLock.TryTake(dataDirectory);
    if (folderLock == null)
    {
        Console.Error.WriteLine($"PinRoll: another copy of the game is using the data folder \"{dataDirectory}\"; close it first, or start this one with another --data-dir.");
        return 1;
    }
    if (folderLock.Trouble != null)
    {
        Console.Error.WriteLine($"PinRoll: {folderLock.Trouble}; playing on without keeping other copies out.");
    }
    var options = new DesktopOptions
    {
        DataDirectory = dataDirectory,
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
    };
    if (CommandLineOptions.ScreenshotFolderProblem(options.ScreenshotPath) is { } unwritable)
    {
        Console.Error.WriteLine(unwritable);
        return CommandLineOptions.ScreenshotFolderExitCode;
    }
    using var host = new DesktopHost(CommandLineOptions.WithWindowSize(options, parsed.GetValue(windowSize)), soundDevice: early.TakeSoundDevice());
    return host.Run();
});
return CommandLineOptions.Invoke(root, args, Console.Error);
