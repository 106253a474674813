using System.CommandLine;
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
    public static Option<int?> Seed() => new("--seed") { Description = "Seed for the random generator, for a repeatable game" };

    /// <summary><c>--screenshot</c>: the PNG file the last frame of the run goes to.</summary>
    public static Option<FileInfo?> Screenshot(bool hidden) =>
        new("--screenshot") { Description = "Render some frames, save the last one as a PNG file and exit", Hidden = hidden };

    /// <summary><c>--frames</c>: how many frames a screenshot run renders, at least one.</summary>
    public static Option<int> Frames(bool hidden)
    {
        var frames = new Option<int>("--frames") { Description = "How many frames to render before --screenshot", DefaultValueFactory = _ => 30, Hidden = hidden };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1)
            {
                r.AddError("--frames must be at least 1.");
            }
        });
        return frames;
    }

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
