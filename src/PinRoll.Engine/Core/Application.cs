namespace PinRoll.Engine.Core;

/// <summary>The running world's application: frame rate, quitting, focus, the data directory, opening URLs.</summary>
public static class Application
{
    private static ApplicationState State => RunningWorld.Require().Application;

    /// <summary>Frames per second the game asks for.</summary>
    public static int TargetFrameRate { get => State.TargetFrameRate; set => State.TargetFrameRate = value; }

    /// <summary>Always false: the game never runs inside an editor.</summary>
    public static bool RunsInEditor => false;

    /// <summary>Whether the window has the input focus.</summary>
    public static bool IsFocused => State.IsFocused;

    /// <summary>Whether the player asked for less motion on screen (the host's accessibility setting).</summary>
    public static bool ReduceMotion => State.ReduceMotion;

    /// <summary>The directory for the game's files, or null when nothing is written to disk.</summary>
    public static string? DataDirectory => State.DataDirectory;

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => State.QuitRequested = true;

    /// <summary>Asks the host to open a URL with the platform's default handler.</summary>
    public static void OpenUrl(string url) => RunningWorld.Require().Host.OpenUrl(url);

    /// <summary>Requests a garbage collection of every generation, of the kind the host chose: a forced one blocks until it is done.</summary>
    public static void RequestGarbageCollection()
    {
        var mode = State.RequestedCollections;
        GC.Collect(GC.MaxGeneration, mode, blocking: mode == GCCollectionMode.Forced);
    }

    /// <summary>Raised once when the application is about to quit.</summary>
    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove => State.Quitting -= value;
    }
}
