namespace PinRoll.Desktop.Tests.DevTools;

[Collection(LongRuns.Name)]
public sealed class SoakHeapJudgingTests(ITestOutputHelper output)
{
    // Early levels are short and fixed, later ones longer random mixes: a short run that compared the heap of the
    // one with the other failed without a leak. Both lengths run at once, each in its own process.
    [Fact]
    public void A_run_of_any_length_compares_the_heap_only_between_levels_built_alike()
    {
        var cases = new[] { (Levels: 60, Judged: false), (Levels: 120, Judged: true) };
        var reports = cases.AsParallel().AsOrdered().WithDegreeOfParallelism(cases.Length)
            .Select(c => SoakResult.Of(c.Levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1")).ToArray();

        for (var i = 0; i < cases.Length; i++)
        {
            var report = reports[i];
            output.WriteLine(report.ToString());
            Assert.True(report.Passed, report.ToString());
            Assert.Equal(cases[i].Judged, report.HeapJudged);
            Assert.InRange(report.HeapGrowth, -0.10, 0.10);
        }
    }
}
