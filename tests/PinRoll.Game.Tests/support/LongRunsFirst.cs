using Xunit.Sdk;
using Xunit.v3;

[assembly: TestCollectionOrderer(typeof(PinRoll.Game.Tests.support.LongRunsFirst))]

namespace PinRoll.Game.Tests.support;

/// <summary>
/// Starts the classes marked <see cref="RunsLongAttribute"/> first and the rest in xunit's own shuffled order. Only so
/// many classes run at once; left to the shuffle, a class that takes seconds could start after everything else.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    // A class's own collection is named after it: "Test collection for Namespace.Class (id: …)".
    private const string ClassCollection = "Test collection for ";

    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : ITestCollection =>
        DefaultTestCollectionOrderer.Instance.OrderTestCollections(testCollections).OrderBy(c => RunsLong(c) ? 0 : 1).ToList();

    private static bool RunsLong(ITestCollection collection)
    {
        var name = collection.TestCollectionDisplayName;
        if (!name.StartsWith(ClassCollection, StringComparison.Ordinal))
        {
            return false;
        }
        var className = name[ClassCollection.Length..].Split(' ')[0];
        var type = typeof(LongRunsFirst).Assembly.GetType(className);
        return type?.IsDefined(typeof(RunsLongAttribute), false) == true;
    }
}
