using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using PinRoll.Desktop.Hosting;

namespace PinRoll.Desktop;

/// <summary>
/// The options the game's command line and the development tools' share, each made fresh for the command that
/// takes it, so both check them the same way.
/// </summary>
public static class CommandLineOptions
{
    /// <summary><c>--data-dir</c>: where saves, logs and screenshots go.</summary>
    public static Option<DirectoryInfo?> DataDirectory() =>
        new("--data-dir") { Description = "Where saves, logs and screenshots go (default: the user's data folder)" };

    /// <summary><c>--seed</c>: the random generator's seed.</summary>
    public static Option<int?> Seed() => new("--seed")
    {
        Description = "Seed for the random generator, for a repeatable game",
        CustomParser = r => InRange("--seed", int.MinValue, int.MaxValue, r),
    };

    /// <summary><c>--screenshot</c>: the PNG file the last frame of the run goes to.</summary>
    public static Option<FileInfo?> Screenshot(bool hidden) =>
        new("--screenshot") { Description = "Render some frames, save the last one as a PNG file and exit", Hidden = hidden };

    /// <summary><c>--frames</c>: how many frames a screenshot run renders, at least one.</summary>
    public static Option<int> Frames(bool hidden)
    {
        return new Option<int>("--frames")
        {
            Description = "How many frames to render before --screenshot",
            DefaultValueFactory = _ => DefaultFrames,
            CustomParser = r => InRange("--frames", 1, MaximumFrames, r),
            Hidden = hidden,
        };
    }

    /// <summary>How many frames a screenshot run renders unless told.</summary>
    public const int DefaultFrames = 30;

    /// <summary>The most frames a screenshot run renders: a day at 60 frames a second.</summary>
    public const int MaximumFrames = 60 * 60 * 60 * 24;

    /// <summary>What a command line that does not parse or holds a value out of range exits with.</summary>
    public const int BadCommandLineExitCode = 2;

    /// <summary>
    /// Parses <paramref name="arguments"/> for <paramref name="root"/> and runs the command they name; on any error
    /// writes each error and how to get the usage to <paramref name="error"/> and returns
    /// <see cref="BadCommandLineExitCode"/> without running anything.
    /// </summary>
    public static int Invoke(RootCommand root, string[] arguments, TextWriter error)
    {
        var parsed = root.Parse(arguments);
        if (parsed.Errors.Count == 0)
        {
            return parsed.Invoke();
        }
        foreach (var problem in parsed.Errors)
        {
            error.WriteLine(problem.Message);
        }
        var command = parsed.CommandResult.Command == root ? root.Name : $"{root.Name} {parsed.CommandResult.Command.Name}";
        error.WriteLine($"Run '{command} --help' for the usage.");
        return BadCommandLineExitCode;
    }

    /// <summary>
    /// The value of the option's or argument's token when it is a finite number from <paramref name="minimum"/> to
    /// <paramref name="maximum"/> (NaN and infinities never are); otherwise records an error naming
    /// <paramref name="name"/> and the range, and returns the default.
    /// </summary>
    public static T InRange<T>(string name, T minimum, T maximum, ArgumentResult result)
        where T : struct, INumber<T>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var style = T.IsInteger(T.One) ? NumberStyles.Integer : NumberStyles.Float;
        if (T.TryParse(text, style, CultureInfo.InvariantCulture, out var value) && T.IsFinite(value) && value >= minimum && value <= maximum)
        {
            return value;
        }
        result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes a number from {minimum} to {maximum}, not '{text}'."));
        return default;
    }

    /// <summary>
    /// Makes the folder a screenshot goes to, so a run that could never save it stops before the window opens;
    /// null when it can be written there, else the one line to tell the player.
    /// </summary>
    public static string? ScreenshotFolderProblem(string? screenshotPath)
    {
        var folder = screenshotPath == null ? null : Path.GetDirectoryName(Path.GetFullPath(screenshotPath));
        if (folder == null)
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"The screenshot folder {folder} cannot be made: {e.Message}";
        }
    }

    /// <summary>What a run whose screenshot folder cannot be made exits with.</summary>
    public const int ScreenshotFolderExitCode = 1;

    /// <summary><c>--window-size</c>: WIDTHxHEIGHT, each side within the window's limits.</summary>
    public static Option<string?> WindowSize()
    {
        var size = new Option<string?>("--window-size") { Description = "Window size as WIDTHxHEIGHT (default 540x960)" };
        size.Validators.Add(r =>
        {
            if (!Hosting.WindowSize.TryParse(r.GetValueOrDefault<string?>(), out _, out _))
            {
                r.AddError("--window-size must look like 540x960, each side from 64 to 8192.");
            }
        });
        return size;
    }

    /// <summary>The data directory asked for, or the user's data folder.</summary>
    public static string DataDirectoryOrDefault(DirectoryInfo? given) => given?.FullName ?? DataDirectories.Default();

    /// <summary><paramref name="options"/> with the window size of <paramref name="text"/>, when one was given.</summary>
    public static DesktopOptions WithWindowSize(DesktopOptions options, string? text) =>
        text != null && Hosting.WindowSize.TryParse(text, out var width, out var height)
            ? options with { WindowWidth = width, WindowHeight = height, WindowSizeGiven = true }
            : options;
}
