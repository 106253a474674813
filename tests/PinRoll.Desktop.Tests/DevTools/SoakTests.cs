using PinRoll.DevTools.Soak;

namespace PinRoll.Desktop.Tests.DevTools;

public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Two_hundred_levels_with_a_monkey_keep_every_invariant()
    {
        var report = SoakRun.Run(new SoakOptions { Levels = 200, Seed = 7, DistractionRate = 0.8 });
        output.WriteLine(report.ToString());

        Assert.Equal(200, report.Levels);
        Assert.Empty(report.Exceptions);
        Assert.Empty(report.ErrorLines);
        Assert.Equal(0, report.Stuck);
        Assert.True(report.ObjectBaseline > 0);
        Assert.Empty(report.ObjectDrift);
        Assert.True(report.HeapJudged, report.ToString());
        Assert.InRange(report.HeapGrowth, -1.0, 0.10);
        // The soak reaches every ending and every answer the host can give.
        Assert.True(report.Won > 0 && report.Failed > 0 && report.Skipped > 0 && report.Revives > 0 && report.Pauses > 0, report.ToString());
        Assert.All(report.AdReplies, n => Assert.True(n > 0, report.ToString()));
        Assert.True(report.CoinsPaid > 0 && report.MonkeyActions > 0);
    }

    // Early levels are short and fixed, later ones longer random mixes: a short run that compared the heap of the
    // one with the other failed without a leak.
    [Theory]
    [InlineData(60, 1, false)]
    [InlineData(120, 1, true)]
    public void A_run_of_any_length_compares_the_heap_only_between_levels_built_alike(int levels, int seed, bool judged)
    {
        var report = SoakRun.Run(new SoakOptions { Levels = levels, Seed = seed });
        output.WriteLine(report.ToString());

        Assert.True(report.Passed, report.ToString());
        Assert.Equal(judged, report.HeapJudged);
        Assert.InRange(report.HeapGrowth, -0.10, 0.10);
    }
}
