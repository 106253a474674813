using PinRoll.Tests;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// The tests that take many seconds each (the soaks, the kill chains, the window reopenings, the unwritable-log
/// runs). Every test runs beside every other here, so the collection holds nothing back; it only lets
/// <see cref="LongRunsFirst"/> start these before the quick ones, so the run does not end waiting for one of them.
/// </summary>
[CollectionDefinition(Name)]
[RunsLong]
public sealed class LongRuns
{
    /// <summary>The collection's name, for <c>[Collection(LongRuns.Name)]</c>.</summary>
    public const string Name = "Long runs";
}
