using System.Globalization;
using System.Text.Json;
using CsCheck;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Serialization;
using PinRoll.Engine.Storage;
using PinRoll.Game.run;
using PinRoll.Game.Tests.services;
using PinRoll.Game.Tests.support;
using PinRoll.Tests;

namespace PinRoll.Game.Tests.fuzz;

/// <summary>What the game finds saved on the player's machine, mutated: nothing escapes and nothing unreadable is lost.</summary>
[RunsLong]
public sealed class StoredTextFuzzTests
{
    private const string Record = """{"coin":120,"distance":42,"level":7,"openVoice":true,"openVibrate":false,"haveBowlingId":[0,3],"selectBowlingId":3,"Appraise":true}""";

    [Fact]
    public void Player_record()
    {
        using var host = new HeadlessHost();
        var store = host.World.Preferences;
        var rejected = 0;
        FuzzText.Around(Record).Sample(text =>
        {
            foreach (var key in store.Keys.ToList())
            {
                store.DeleteKey(key);
            }
            store.SetString(M_PlayerData.Key, text);
            M_PlayerData.ins = null;
            host.Log.Clear();

            var record = M_PlayerData.getInstance();

            Assert.NotNull(record.haveBowlingId);
            if (!JsonRecords.TryFromJson(text, out M_PlayerData? _, out _))
            {
                rejected++;
                Assert.Equal(text, store.GetString(M_PlayerData.BackupKey));
                Assert.True(host.Log.Contains(LogLevel.Error, "PlayerData: the stored record does not read"));
            }
            Assert.True(JsonRecords.TryFromJson(store.GetString(M_PlayerData.Key), out M_PlayerData? _, out _), "what is stored now reads");
        }, iter: 400, threads: 1);
        Assert.InRange(rejected, 1, 399);
    }

    // Each sample has its own folder, so a few write at once.
    [Fact]
    public void Preferences_file()
    {
        var shipped = JsonSerializer.Serialize(new Dictionary<string, string> { ["PlayerData"] = Record, ["M_FIRST_OPEN_TIME"] = "3/4/2026" });
        FuzzText.Around(shipped).Sample(text =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "pinroll-fuzz-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "prefs.json");
            File.WriteAllText(path, text);
            var log = new MemoryLogSink();
            var channel = new LogChannel();
            channel.AddSink(log);
            try
            {
                var store = new PreferenceStore(path, channel);
                store.SetString("after", "1");

                if (!ReadsAsPreferences(text))
                {
                    Assert.Contains(Directory.GetFiles(folder), f => f != path && File.ReadAllText(f) == text);
                    Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(path));
                }
                Assert.Equal("1", new PreferenceStore(path).GetString("after"));
            }
            finally
            {
                Directory.Delete(folder, true);
            }
        }, iter: 200, threads: 4);
    }

    [Fact]
    public void First_open_date()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        var rejected = 0;
        try
        {
            Gen.Frequency((3, FuzzText.Mutated("3/4/2026")), (1, FuzzText.Mutated("2026-03-04T10:00:00")), (1, FuzzText.Junk)).Sample(text =>
            {
                using var services = new ServiceHost(new DateTime(2026, 3, 9, 15, 30, 0));
                Preferences.SetString("M_FIRST_OPEN_TIME", text);
                services.AddEventLog();

                services.Host.Loop.Frame(1f / 60f);

                Assert.Empty(services.Host.Exceptions);
                if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out _))
                {
                    rejected++;
                    Assert.True(services.Host.Log.Contains(LogLevel.Warning, "Preference \"M_FIRST_OPEN_TIME\" holds"));
                }
            }, iter: 150, threads: 1);
            Assert.InRange(rejected, 1, 149);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    private static bool ReadsAsPreferences(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string?>>(text) != null;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
