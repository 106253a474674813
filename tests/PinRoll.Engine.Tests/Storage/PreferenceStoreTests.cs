using System.Text.Json;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pinroll-prefs-").FullName;
    private readonly HeadlessHost _host;

    public PreferenceStoreTests() => _host = new HeadlessHost(new HostOptions { DataDirectory = _dir });

    public void Dispose()
    {
        try
        {
            _host.Dispose();
        }
        finally
        {
            Directory.Delete(_dir, true);
        }
    }

    private string FilePath => Path.Combine(_dir, EngineHost.PreferenceFileName);

    [Fact]
    public void Every_set_is_written_whole_and_a_new_store_reads_it_back()
    {
        const string record = "{\"coin\":12,\"selectBowlingId\":3,\"name\":\"球 \\\"one\\\"\"}";
        Preferences.SetString("PlayerData", record);
        Preferences.SetString("M_FIRST_OPEN_TIME", "2026-01-01");
        Preferences.SetString("PlayerData", record + " ");

        var reopened = new PreferenceStore(FilePath, _host.World.Log);

        Assert.Equal(3, _host.World.Preferences.WriteCount);
        Assert.True(reopened.HasKey("M_FIRST_OPEN_TIME"));
        Assert.Equal(record + " ", reopened.GetString("PlayerData"));
        Assert.Equal("2026-01-01", reopened.GetString("M_FIRST_OPEN_TIME"));
        Assert.False(reopened.HasKey("missing"));
        Assert.Equal("fallback", reopened.GetString("missing", "fallback"));
    }

    [Fact]
    public void A_write_goes_through_a_temporary_file_that_replaces_the_old_one_and_a_stale_one_is_harmless()
    {
        Preferences.SetString("a", "1");
        File.WriteAllText(FilePath + ".tmp", "half a write from a crash");

        var reopened = new PreferenceStore(FilePath, _host.World.Log);
        reopened.SetString("b", "2");

        Assert.False(File.Exists(FilePath + ".tmp"));
        var onDisk = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath))!;
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, onDisk);
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[\"a\"]")]
    [InlineData("{\"coin\":12}")]
    [InlineData("{\"PlayerData\":\"{}\"")]
    public void A_corrupt_file_is_kept_aside_with_a_timestamp_logged_and_never_overwritten(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath, _host.World.Log);
        store.SetString("PlayerData", "{}");

        Assert.False(store.HasKey("coin"));
        var aside = Assert.Single(Directory.GetFiles(_dir, EngineHost.PreferenceFileName + ".corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}-\d{3}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(_host.Log.Contains(LogLevel.Error, $"kept as \"{aside}\""));
        Assert.Equal("{}", new PreferenceStore(FilePath, _host.World.Log).GetString("PlayerData"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_alone_and_changes_stay_in_memory()
    {
        const string saved = "{\"PlayerData\":\"{\\\"coin\\\":900}\"}";
        File.WriteAllText(FilePath, saved);
        PreferenceStore store;
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new PreferenceStore(FilePath, _host.World.Log);
            // The file is read on first use, so that use comes while the file is held.
            Assert.True(store.SavesLost);
        }

        store.SetString("PlayerData", "{}");

        Assert.Equal("{}", store.GetString("PlayerData"));
        Assert.Equal(saved, File.ReadAllText(FilePath));
        Assert.True(_host.Log.Contains(LogLevel.Error, "could not be read"));
        Assert.Equal("{\"coin\":900}", new PreferenceStore(FilePath, _host.World.Log).GetString("PlayerData"));
    }

    [Fact]
    public void Without_a_data_directory_the_store_lives_in_memory()
    {
        var store = new PreferenceStore(null, _host.World.Log);

        store.SetString("k", "v");

        Assert.Equal("v", store.GetString("k"));
        Assert.Equal(0, store.WriteCount);
    }

    [Fact]
    public void Writes_that_fail_are_logged_once_until_one_works_and_the_values_kept_in_memory()
    {
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");
        var store = new PreferenceStore(Path.Combine(blocked, "preferences.json"), _host.World.Log);

        for (var i = 0; i < 3; i++)
        {
            store.SetString("k", $"v{i}");
        }

        Assert.Equal("v2", store.GetString("k"));
        Assert.Single(_host.Log.Messages(LogLevel.Error), m => m.Contains("could not write", StringComparison.Ordinal));
        File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        store.SetString("k", "v3");
        Assert.Equal(1, store.WriteCount);
        Assert.True(_host.Log.Contains(LogLevel.Info, "is written again"));
    }
}
