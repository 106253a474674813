using System.CommandLine;
using PinRoll.Desktop;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Rendering;
using PinRoll.Desktop.Settings;
using PinRoll.Desktop.Testing;
using PinRoll.Game.autoplay;
using PinRoll.Game.scene;

var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Where saves, logs and screenshots go (default: the user's data folder)" };
var seed = new Option<int?>("--seed") { Description = "Seed for the random generator, for a repeatable game" };
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Render some frames, save the last one as a PNG file and exit" };
var frames = new Option<int>("--frames") { Description = "How many frames to render before --screenshot", DefaultValueFactory = _ => 30 };
var testScene = new Option<string?>("--test-scene") { Description = "Show a built-in test scene instead of the game", Hidden = true };
testScene.AcceptOnlyFromAmong(PinRoll.Desktop.Testing.TestScenes.Names);
var showScreen = new Option<string?>("--show-screen") { Description = "Open one of the game's screens once it runs", Hidden = true };
showScreen.AcceptOnlyFromAmong(ScreenPreview.Names);
var windowSize = new Option<string?>("--window-size") { Description = "Window size as WIDTHxHEIGHT (default 540x960)" };
windowSize.Validators.Add(r =>
{
    if (!WindowSize.TryParse(r.GetValueOrDefault<string?>(), out _, out _))
    {
        r.AddError("--window-size must look like 540x960, each side from 64 to 8192.");
    }
});
var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play: it starts each run, steers through the obstacles and goes on to the next level" };
var fps = new Option<int?>("--fps") { Description = "Cap the frame rate at N frames a second instead of the game's 60 (0: no cap)" };
fps.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int?>() is < 0 or > DesktopSettingsFile.MaximumFrameRate)
    {
        r.AddError($"--fps must be from 0 to {DesktopSettingsFile.MaximumFrameRate}.");
    }
});
var reduceMotion = new Option<bool>("--reduce-motion") { Description = "No camera shakes and no vibration shake or hum (the setting \"reduceMotion\" for one run)" };
var saveLoop = new Option<bool>("--save-loop") { Description = "Save the player record in a loop with no window until killed", Hidden = true };
var benchRender = new Option<bool>("--bench-render") { Description = "Time 600 frames of the render test scene against a bare raylib loop and print the ratio" };
frames.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int>() < 1)
    {
        r.AddError("--frames must be at least 1.");
    }
});
var soak = new Option<int?>("--soak") { Description = "Play N levels headless (no window) with the bot and a random monkey, print the soak report and exit; 1 when an invariant broke" };
soak.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int?>() is < 1)
    {
        r.AddError("--soak must be at least 1.");
    }
});
var debug = new Option<bool>("--debug") { Description = "Run as a debug build of the host application" };
var noAds = new Option<bool>("--no-ads") { Description = "Show no adverts; rewarded videos pay at once" };
var adSeconds = new Option<float>("--ad-seconds") { Description = "Length of a rewarded video in seconds", DefaultValueFactory = _ => 5f };
adSeconds.Validators.Add(r =>
{
    if (r.GetValueOrDefault<float>() is < 0.1f or > 120f)
    {
        r.AddError("--ad-seconds must be between 0.1 and 120.");
    }
});

var root = new RootCommand("PinRoll: roll the ball down the endless road, knock over the pins, dodge the cubes and bars.")
{
    dataDir, seed, screenshot, frames, debug, noAds, adSeconds, testScene, showScreen, windowSize, benchRender, autoplay, fps, reduceMotion, saveLoop, soak,
};
root.SetAction(parsed =>
{
    if (parsed.GetValue(saveLoop))
    {
        return SaveLoop.Run(parsed.GetValue(dataDir)?.FullName ?? DataDirectories.Default(), Console.Out);
    }
    if (parsed.GetValue(soak) is { } levels)
    {
        var report = SoakRun.Run(new SoakOptions { Levels = levels, Seed = parsed.GetValue(seed) ?? 1, DataDirectory = parsed.GetValue(dataDir)?.FullName });
        Console.Out.WriteLine(report);
        return report.Passed ? 0 : 1;
    }
    var why = DisplayCheck.WhyNoDisplay();
    if (why != null)
    {
        Console.Error.WriteLine(why);
        return 2;
    }
    if (parsed.GetValue(benchRender))
    {
        return RenderBench.Run(Console.Out);
    }
    var options = new DesktopOptions
    {
        DataDirectory = parsed.GetValue(dataDir)?.FullName ?? DataDirectories.Default(),
        Seed = parsed.GetValue(seed),
        ScreenshotPath = parsed.GetValue(screenshot)?.FullName,
        Frames = parsed.GetValue(frames),
        Debug = parsed.GetValue(debug),
        NoAds = parsed.GetValue(noAds),
        RewardedSeconds = parsed.GetValue(adSeconds),
        TestScene = parsed.GetValue(testScene),
        ShowScreen = parsed.GetValue(showScreen),
        Autoplay = parsed.GetValue(autoplay),
        ReduceMotion = parsed.GetValue(reduceMotion),
        FrameRateCap = parsed.GetValue(fps),
    };
    if (WindowSize.TryParse(parsed.GetValue(windowSize), out var width, out var height))
    {
        options = options with { WindowWidth = width, WindowHeight = height, WindowSizeGiven = parsed.GetValue(windowSize) != null };
    }
    using var host = new DesktopHost(options);
    return host.Run();
});
return root.Parse(args).Invoke();
