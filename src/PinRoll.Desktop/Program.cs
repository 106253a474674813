using System.CommandLine;
using PinRoll.Desktop;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Rendering;

var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Where saves, logs and screenshots go (default: the user's data folder)" };
var seed = new Option<int?>("--seed") { Description = "Seed for the random generator, for a repeatable game" };
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Render some frames, save the last one as a PNG file and exit" };
var frames = new Option<int>("--frames") { Description = "How many frames to render before --screenshot", DefaultValueFactory = _ => 30 };
var testScene = new Option<string?>("--test-scene") { Description = "Show a fixed renderer test scene instead of the game", Hidden = true };
testScene.AcceptOnlyFromAmong(TestScenes.Names);
var benchRender = new Option<bool>("--bench-render") { Description = "Time 600 frames of the render test scene against a bare raylib loop and print the ratio" };
frames.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int>() < 1)
    {
        r.AddError("--frames must be at least 1.");
    }
});

var root = new RootCommand("PinRoll: roll the ball down the endless road, knock over the pins, dodge the cubes and bars.")
{
    dataDir, seed, screenshot, frames, testScene, benchRender,
};
root.SetAction(parsed =>
{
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
        TestScene = parsed.GetValue(testScene),
    };
    using var host = new DesktopHost(options);
    return host.Run();
});
return root.Parse(args).Invoke();
