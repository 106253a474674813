namespace PinRoll.Tests;

/// <summary>
/// The one collection for tests that hold something the whole process shares: the window, the audio device, the
/// process-wide log, environment variables, the current directory or the console. Its tests run one at a time and
/// alone; every other test class runs in parallel, each with its own host and world.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    /// <summary>The collection's name, for <c>[Collection(ProcessWide.Name)]</c>.</summary>
    public const string Name = "Process-wide";
}
