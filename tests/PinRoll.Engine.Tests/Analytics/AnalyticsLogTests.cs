using PinRoll.Engine.Analytics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tests.Analytics;

public class AnalyticsLogTests
{
    [Fact]
    public void Memory_keeps_a_window_of_recent_events_while_the_file_keeps_every_one()
    {
        var path = Path.Combine(Path.GetTempPath(), $"analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            var total = AnalyticsLog.MemoryLimit + 10;
            using (var log = new AnalyticsLog(new ManualClock(new DateTime(2026, 12, 1)), path))
            {
                for (var i = 0; i < total; i++)
                {
                    log.Event($"e{i}");
                }

                Assert.True(log.Events.Count <= AnalyticsLog.MemoryLimit);
                Assert.Equal($"e{total - 1}", log.Events[^1].Id);
            }
            Assert.Equal(total, File.ReadAllLines(path).Length);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
