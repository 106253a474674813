using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Hosting;

/// <summary>What a host starts with.</summary>
public sealed record HostOptions
{
    /// <summary>The content folder; by default the Resources folder next to the binaries.</summary>
    public string ContentRoot { get; init; } = DefaultContentRoot();

    /// <summary>Where preferences and logs go; null keeps everything in memory (the headless default).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the world's random generator.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Sinks on the world's log from its first line, before the content and the preferences are read.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The local date and time the host's clock starts at; null for the machine's clock.</summary>
    public DateTime? StartDateTime { get; init; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>
    /// What a garbage collection the game requests does: forced (full and blocking) by default, as the game asks where
    /// it runs alone in its process. Where many worlds share one process, as in the tests, a forced collection stops
    /// every one of them, so those hosts leave it to the runtime to judge whether collecting is worth it.
    /// </summary>
    public GCCollectionMode RequestedCollections { get; init; } = GCCollectionMode.Forced;

    /// <summary>The Resources folder next to the binaries.</summary>
    public static string DefaultContentRoot() => Path.Combine(AppContext.BaseDirectory, "Resources");
}
