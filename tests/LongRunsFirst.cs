using Xunit.Sdk;
using Xunit.v3;

[assembly: TestCollectionOrderer(typeof(PinRoll.Tests.LongRunsFirst))]

namespace PinRoll.Tests;

/// <summary>
/// Starts the collections marked <see cref="RunsLongAttribute"/> (a test class of its own collection, or a collection
/// definition) first and the rest in xunit's own shuffled order. Only so many collections run at once; left to the
/// shuffle, one that takes seconds could start after everything else and hold up the end of the run.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    // A class's own collection is named after it: "Test collection for Namespace.Class (id: …)".
    private const string ClassCollection = "Test collection for ";

    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : notnull, ITestCollection =>
        DefaultTestCollectionOrderer.Instance.OrderTestCollections(testCollections).OrderBy(c => RunsLong(c) ? 0 : 1).ToList();

    private static bool RunsLong(ITestCollection collection)
    {
        var className = collection.TestCollectionClassName;
        var name = collection.TestCollectionDisplayName;
        if (className == null && name.StartsWith(ClassCollection, StringComparison.Ordinal))
        {
            className = name[ClassCollection.Length..].Split(' ')[0];
        }
        var type = className == null ? null : typeof(LongRunsFirst).Assembly.GetType(className);
        return type?.IsDefined(typeof(RunsLongAttribute), false) == true;
    }
}
