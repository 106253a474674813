using System.Text.Json;
using PinRoll.Engine.Analytics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Tests.Analytics;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pinroll-analytics-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly LogChannel _channel = new();

    public AnalyticsLogTests() => _channel.AddSink(_sink);

    public void Dispose() => Directory.Delete(_dir, true);

    private string FilePath => Path.Combine(_dir, AnalyticsLog.FileName);

    private AnalyticsLog NewLog(long rotateBytes = AnalyticsLog.DefaultRotateBytes) =>
        new(new ManualClock(new DateTime(2026, 12, 1)), FilePath, _channel, rotateBytes);

    // Oldest first: the kept files from the highest number down, then the current one.
    private List<string> IdsOnDisk() =>
        Enumerable.Range(1, AnalyticsLog.OlderFilesKept + 1).Reverse().Select(g => KeptFiles.PathOf(FilePath, g)).Append(FilePath)
            .Where(File.Exists)
            .SelectMany(File.ReadAllLines)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()!)
            .ToList();

    [Fact]
    public void Memory_keeps_a_window_of_recent_events_while_the_files_keep_every_one()
    {
        var total = AnalyticsLog.MemoryLimit + 10;
        using (var log = NewLog())
        {
            for (var i = 0; i < total; i++)
            {
                log.Event($"e{i}");
            }

            Assert.True(log.Events.Count <= AnalyticsLog.MemoryLimit);
            Assert.Equal($"e{total - 1}", log.Events[^1].Id);
        }
        Assert.Equal(total, IdsOnDisk().Count);
    }

    [Fact]
    public void A_file_at_its_limit_moves_aside_and_the_kept_files_hold_the_latest_events_whole_and_in_order()
    {
        const int limit = 400;
        // What an earlier session left, already past the limit: it is the first to move aside.
        File.WriteAllText(FilePath, AnalyticsLog.ToJsonLine(new AnalyticsEvent(DateTime.UnixEpoch, "old", "event", "before")) + "\n"
            + new string(' ', limit) + "\n");
        using (var log = NewLog(limit))
        {
            for (var i = 0; i < 60; i++)
            {
                log.Event($"e{i}");
            }
        }

        var files = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(["analytics.1.jsonl", "analytics.2.jsonl", "analytics.3.jsonl", "analytics.4.jsonl", "analytics.jsonl"], files);
        foreach (var path in Directory.GetFiles(_dir))
        {
            Assert.InRange(new FileInfo(path).Length, 1, limit);
        }
        var ids = IdsOnDisk();
        // Every line parses (none cut at a rotation), and they are the last events with none missing between them.
        var first = int.Parse(ids[0][1..]);
        Assert.Equal(Enumerable.Range(first, 60 - first).Select(i => $"e{i}"), ids);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void A_file_that_cannot_move_aside_keeps_every_event_and_is_told_once()
    {
        // A folder where the newest kept file would go makes the move fail.
        Directory.CreateDirectory(KeptFiles.PathOf(FilePath, 1));
        using (var log = NewLog(200))
        {
            for (var i = 0; i < 20; i++)
            {
                log.Event($"e{i}");
            }
            Assert.Equal(20, log.Events.Count);
        }

        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"e{i}"), File.ReadAllLines(FilePath)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()));
        Assert.Single(_sink.Messages(LogLevel.Error), m => m.Contains("cannot be moved aside"));
    }
}
