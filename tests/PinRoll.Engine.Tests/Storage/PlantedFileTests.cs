using System.Text;
using System.Text.Json;
using PinRoll.Engine.Analytics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Tests.Storage;

/// <summary>
/// What the game finds in its data folder that it did not write: files grown past any record, and links planted
/// where it saves. Nothing it loads is unbounded, and nothing it writes goes through a link.
/// </summary>
public sealed class PlantedFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pinroll-planted-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly LogChannel _channel = new();

    public PlantedFileTests() => _channel.AddSink(_log);

    public void Dispose() => Directory.Delete(_dir, true);

    private string PathIn(string name) => Path.Combine(_dir, name);

    [Theory]
    [InlineData(PreferenceStore.MaximumFileBytes, true)]
    [InlineData(PreferenceStore.MaximumFileBytes + 1, false)]
    [InlineData(100L * 1024 * 1024, false)]
    public void A_preferences_file_past_one_mebibyte_is_kept_aside_like_a_damaged_one(long size, bool loaded)
    {
        var path = PathIn("preferences.json");
        var text = PreferencesOfSize(size);
        File.WriteAllText(path, text);

        var store = new PreferenceStore(path, _channel);
        store.SetString("after", "1");

        Assert.Equal(loaded, store.HasKey("PlayerData"));
        var aside = Directory.GetFiles(_dir, "preferences.json.corrupt-*");
        if (loaded)
        {
            Assert.Empty(aside);
            Assert.Empty(_log.Lines);
        }
        else
        {
            Assert.Equal(size, new FileInfo(Assert.Single(aside)).Length);
            Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains(path) && m.Contains("larger than 1 MiB"));
            Assert.Equal("1", new PreferenceStore(path).GetString("after"));
        }
    }

    [Fact]
    public void A_linked_preferences_file_is_read_through_the_link_then_saved_as_a_plain_file_and_that_is_told_once()
    {
        var target = PathIn("elsewhere.json");
        var original = JsonSerializer.Serialize(new Dictionary<string, string> { ["PlayerData"] = "{\"coin\":5}" });
        File.WriteAllText(target, original);
        var path = PathIn("preferences.json");
        File.CreateSymbolicLink(path, target);

        var store = new PreferenceStore(path, _channel);
        store.SetString("a", "1");
        store.SetString("b", "2");

        Assert.Equal(original, File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("{\"coin\":5}", new PreferenceStore(path).GetString("PlayerData"));
        var told = Assert.Single(_log.Lines);
        Assert.True(told.Level == LogLevel.Warning && told.Message.Contains(path) && told.Message.Contains(target), told.Message);
    }

    public static TheoryData<string, bool> PlantedLinks => new()
    {
        { "preferences.json.tmp", true },
        { "preferences.json.tmp", false },
        { "analytics.jsonl", true },
        { "analytics.jsonl", false },
        { "pinroll.log", true },
        { "pinroll.log", false },
    };

    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public void A_link_planted_where_the_game_writes_is_never_written_through(string planted, bool victimExists)
    {
        var victim = Path.Combine(Directory.CreateDirectory(PathIn("outside")).FullName, "victim.txt");
        if (victimExists)
        {
            File.WriteAllText(victim, "the player's own file");
        }
        File.CreateSymbolicLink(PathIn(planted), victim);

        switch (planted)
        {
            case "preferences.json.tmp":
                var store = new PreferenceStore(PathIn("preferences.json"), _channel);
                store.SetString("coin", "12");
                Assert.Equal("12", new PreferenceStore(PathIn("preferences.json")).GetString("coin"));
                Assert.Empty(Directory.GetFiles(_dir, "preferences.json.tmp*"));
                break;
            case "analytics.jsonl":
                using (var analytics = new AnalyticsLog(new ManualClock(new DateTime(2026, 1, 1)), PathIn(planted), _channel))
                {
                    analytics.Event("level_win");
                    Assert.Single(analytics.Events);
                }
                Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains(PathIn(planted)) && m.Contains("link"));
                break;
            default:
                using (var sink = new FileLogSink(PathIn(planted)))
                {
                    sink.Write(new LogLine(LogLevel.Info, "a line", DateTime.UtcNow));
                }
                break;
        }

        Assert.Equal(victimExists, File.Exists(victim));
        if (victimExists)
        {
            Assert.Equal("the player's own file", File.ReadAllText(victim));
        }
    }

    [Fact]
    public void A_new_file_never_replaces_what_is_there_and_takes_the_next_free_number()
    {
        var victim = PathIn("victim.txt");
        File.WriteAllText(victim, "kept");
        File.WriteAllText(PathIn("shot.png"), "an earlier shot");
        File.CreateSymbolicLink(PathIn("shot-2.png"), victim);

        var written = LinkSafeFile.CreateNew(PathIn("shot.png"), "new"u8);

        Assert.Equal(PathIn("shot-3.png"), written);
        Assert.Equal("new", File.ReadAllText(written));
        Assert.Equal("an earlier shot", File.ReadAllText(PathIn("shot.png")));
        Assert.Equal("kept", File.ReadAllText(victim));
    }

    // A record that reads, padded out to exactly size bytes.
    private static string PreferencesOfSize(long size)
    {
        const string head = "{\"PlayerData\":\"", tail = "\"}";
        return head + new string('x', (int)(size - Encoding.UTF8.GetByteCount(head + tail))) + tail;
    }
}
