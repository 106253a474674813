namespace PinRoll.Tests;

/// <summary>
/// The collection for tests that hold something the whole process shares: the process-wide log, environment
/// variables, the current directory or the console. Its tests run one at a time and alone; every other test class
/// runs in parallel, each with its own host and world.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    /// <summary>The collection's name, for <c>[Collection(ProcessWide.Name)]</c>.</summary>
    public const string Name = "Process-wide";
}
