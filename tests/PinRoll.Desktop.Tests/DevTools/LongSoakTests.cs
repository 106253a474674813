namespace PinRoll.Desktop.Tests.DevTools;

[Collection(LongRuns.Name)]
public sealed class LongSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Two_hundred_levels_with_a_monkey_keep_every_invariant()
    {
        var report = SoakResult.Of("200", "--seed", "7", "--distraction-rate", "0.8");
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
        Assert.Equal(4, report.AdReplies.Length);
        Assert.All(report.AdReplies, n => Assert.True(n > 0, report.ToString()));
        Assert.True(report.CoinsPaid > 0 && report.MonkeyActions > 0);
    }
}
