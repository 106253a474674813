using PinRoll.Desktop;
using PinRoll.Desktop.Hosting;
using PinRoll.Engine.Hosting;

// Begun before the command line is read, which takes as long as both of its parts.
using var early = EarlyStart.Begin();
// A player's launch names nothing, so the command line is neither built nor parsed: meeting the library's types for
// the first time costs a tenth of the wait for the first frame.
return args.Length == 0
    ? PlayReportingFaults(GameCommandLine.Defaults())
    : CommandLineOptions.Invoke(GameCommandLine.Create(Play), args, Console.Error);

// What the command line's own invocation does for a fault that escapes the game: tell it and exit with 1 (the log
// has it already).
int PlayReportingFaults(DesktopOptions options)
{
    try
    {
        return Play(options);
    }
    catch (Exception e)
    {
        Console.Error.WriteLine($"PinRoll stopped on a fault: {e}");
        return 1;
    }
}

// The start's checks, each explained in one line when it fails, then the game until it closes; the exit code.
int Play(DesktopOptions options)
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
    using var folderLock = DataFolderLock.TryTake(options.DataDirectory);
    if (folderLock == null)
    {
        Console.Error.WriteLine($"PinRoll: another copy of the game is using the data folder \"{options.DataDirectory}\"; close it first, or start this one with another --data-dir.");
        return 1;
    }
    if (folderLock.Trouble != null)
    {
        Console.Error.WriteLine($"PinRoll: {folderLock.Trouble}; playing on without keeping other copies out.");
    }
    if (CommandLineOptions.ScreenshotFolderProblem(options.ScreenshotPath) is { } unwritable)
    {
        Console.Error.WriteLine(unwritable);
        return CommandLineOptions.ScreenshotFolderExitCode;
    }
    using var host = new DesktopHost(options, soundDevice: early.TakeSoundDevice());
    return host.Run();
}
