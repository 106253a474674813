using Xunit.Sdk;
using Xunit.v3;

namespace PinRoll.Desktop.Tests;

/// <summary>Starts the <see cref="LongRuns"/> before every other collection, and the rest in a stable order.</summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : notnull, ITestCollection =>
        [.. testCollections.OrderBy(c => c.TestCollectionClassName == typeof(LongRuns).FullName ? 0 : 1).ThenBy(c => c.UniqueID, StringComparer.Ordinal)];
}
