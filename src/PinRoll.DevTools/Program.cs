using System.CommandLine;
using PinRoll.Desktop;
using PinRoll.Desktop.Hosting;
using PinRoll.DevTools;
using PinRoll.DevTools.Bench;
using PinRoll.DevTools.Memory;
using PinRoll.DevTools.Scenes;
using PinRoll.DevTools.Soak;

var root = new RootCommand("PinRoll's development tools: the soak, the save loop, the render and start-up benchmarks and the test scenes.")
{
    SoakCommand(), SaveLoopCommand(), BenchRenderCommand(), BenchStartupCommand(), TestSceneCommand(), UiPanelCommand(),
    MemoryCurveCommand(),
};
return CommandLineOptions.Invoke(root, args, Console.Error);

static Command SoakCommand()
{
    var levels = new Argument<int>("levels")
    {
        Description = "How many levels to play",
        CustomParser = r => CommandLineOptions.InRange("levels", 1, SoakOptions.MaximumLevels, r),
    };
    var seed = CommandLineOptions.Seed();
    var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Where the soak's preferences go (default: kept in memory)" };
    var distraction = new Option<double>("--distraction-rate")
    {
        Description = "Chance per run that the bot stops steering for a few seconds",
        DefaultValueFactory = _ => new SoakOptions().DistractionRate,
    };
    var json = new Option<bool>("--json") { Description = "Print the report as one JSON object, for the tests" };
    var command = new Command("soak", "Play N levels headless (no window) with the bot and a random monkey, print the soak report; exit 1 when an invariant broke")
    {
        levels, seed, dataDir, distraction, json,
    };
    command.SetAction(parsed =>
    {
        var report = SoakRun.Run(new SoakOptions
        {
            Levels = parsed.GetValue(levels), Seed = parsed.GetValue(seed) ?? 1, DataDirectory = parsed.GetValue(dataDir)?.FullName,
            DistractionRate = parsed.GetValue(distraction),
        });
        Console.Out.WriteLine(parsed.GetValue(json) ? System.Text.Json.JsonSerializer.Serialize(report) : report.ToString());
        return report.Passed ? 0 : 1;
    });
    return command;
}

static Command SaveLoopCommand()
{
    var dataDir = CommandLineOptions.DataDirectory();
    var command = new Command("save-loop", "Save the player record in a loop with no window until killed (the crash-safe save test)") { dataDir };
    command.SetAction(parsed => SaveLoop.Run(CommandLineOptions.DataDirectoryOrDefault(parsed.GetValue(dataDir)), Console.Out));
    return command;
}

static Command BenchRenderCommand()
{
    var level = new Option<int>("--level") { Description = "The level to play and capture (default 12)", DefaultValueFactory = _ => 12 };
    var frames = new Option<int>("--frames") { Description = "Frames timed per loop and round (default 300)", DefaultValueFactory = _ => 300 };
    var rounds = new Option<int>("--rounds") { Description = "Rounds of the three loops, alternating their order (default 3)", DefaultValueFactory = _ => 3 };
    var pictures = new Option<DirectoryInfo?>("--pictures") { Description = "Save one frame of each loop (bench-0.png game, bench-1.png one draw an object, bench-2.png instanced) into this folder" };
    var command = new Command("bench-render", "Time a captured frame of a level in play through the game's renderer and two bare raylib loops, and print the ratios")
    {
        level, frames, rounds, pictures,
    };
    command.SetAction(parsed => NoDisplay() ?? RenderBench.Run(Console.Out, parsed.GetValue(level), Math.Max(1, parsed.GetValue(frames)),
        Math.Max(1, parsed.GetValue(rounds)), parsed.GetValue(pictures)?.FullName));
    return command;
}

static Command BenchStartupCommand()
{
    var game = new Option<DirectoryInfo?>("--game") { Description = "A published game to measure (default: publish one)" };
    var baseline = new Option<DirectoryInfo?>("--baseline") { Description = "A published minimal window to measure against (default: publish one)" };
    var rounds = new Option<int>("--rounds") { Description = "Rounds of launches (the game two ways, the minimal window), turning which goes first (default 3)", DefaultValueFactory = _ => 3 };
    var command = new Command("bench-startup", "Time the first frame after launch of the published game against a minimal Raylib-cs window and print the ratio")
    {
        game, baseline, rounds,
    };
    command.SetAction(parsed => NoDisplay() ?? StartupBench.Run(Console.Out, parsed.GetValue(game)?.FullName, parsed.GetValue(baseline)?.FullName, Math.Max(1, parsed.GetValue(rounds))));
    return command;
}

static Command MemoryCurveCommand()
{
    var minutes = new Option<double>("--minutes") { Description = "How long the game plays", DefaultValueFactory = _ => 11 };
    var every = new Option<double>("--every") { Description = "Seconds between samples", DefaultValueFactory = _ => 10 };
    var command = new Command("memory-curve", "Autoplay the windowed game, print its resident memory over time and its growth after the first minute; exit 1 past 2 %")
    {
        minutes, every,
    };
    command.SetAction(parsed => NoDisplay() ?? MemoryCurve.Run(TimeSpan.FromMinutes(parsed.GetValue(minutes)), TimeSpan.FromSeconds(parsed.GetValue(every)), Console.Out));
    return command;
}

static Command TestSceneCommand()
{
    var name = new Argument<string>("name") { Description = "The scene: " + string.Join(", ", TestScenes.Names) };
    name.AcceptOnlyFromAmong([.. TestScenes.Names]);
    var command = new Command("test-scene", "Show a renderer test scene in the game's window") { name };
    var window = AddWindowOptions(command);
    command.SetAction(parsed => ShowScene(parsed, window, parsed.GetValue(name)!));
    return command;
}

static Command UiPanelCommand()
{
    var command = new Command("ui-panel", "Show the panel of every kind of widget in the game's window");
    var window = AddWindowOptions(command);
    command.SetAction(parsed => ShowScene(parsed, window, UiTestPanel.SceneName));
    return command;
}

static WindowOptions AddWindowOptions(Command command)
{
    var window = new WindowOptions(CommandLineOptions.DataDirectory(), CommandLineOptions.Screenshot(hidden: false),
        CommandLineOptions.Frames(hidden: false), CommandLineOptions.WindowSize());
    command.Options.Add(window.DataDirectory);
    command.Options.Add(window.Screenshot);
    command.Options.Add(window.Frames);
    command.Options.Add(window.Size);
    return window;
}

static int ShowScene(ParseResult parsed, WindowOptions window, string scene)
{
    if (NoDisplay() is { } exitCode)
    {
        return exitCode;
    }
    if (CommandLineOptions.ScreenshotFolderProblem(parsed.GetValue(window.Screenshot)?.FullName) is { } unwritable)
    {
        Console.Error.WriteLine(unwritable);
        return CommandLineOptions.ScreenshotFolderExitCode;
    }
    var options = new DesktopOptions
    {
        DataDirectory = CommandLineOptions.DataDirectoryOrDefault(parsed.GetValue(window.DataDirectory)),
        ScreenshotPath = parsed.GetValue(window.Screenshot)?.FullName,
        Frames = parsed.GetValue(window.Frames),
    };
    using var host = new DesktopHost(CommandLineOptions.WithWindowSize(options, parsed.GetValue(window.Size)), h => TestScenes.Start(h, scene));
    return host.Run();
}

static int? NoDisplay()
{
    var why = DisplayCheck.WhyNoDisplay();
    if (why == null)
    {
        return null;
    }
    Console.Error.WriteLine(why);
    return 1;
}
