using System.Text;
using System.Text.Json;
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

    // A record that reads, padded out to exactly size bytes.
    private static string PreferencesOfSize(long size)
    {
        const string head = "{\"PlayerData\":\"", tail = "\"}";
        return head + new string('x', (int)(size - Encoding.UTF8.GetByteCount(head + tail))) + tail;
    }
}
