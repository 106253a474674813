/*
 * Pins down the events the game sends, the log switch on M_SDK, and the format of the analytics
 * file. Event tests wake an M_SDK through AddEventLog, send through it or through
 * DataReport.Track, and read the event back from the host. The file test makes its own
 * AnalyticsLog on the host's clock, writes a few entries, closes it, and parses the text line by
 * line as JSON.
 */
using System.Text.Json;
using Orvane.Framework.Data;
using PinRoll.Engine.Analytics;
using PinRoll.Engine.Logging;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.services;

public class EventLogTests
{
    /// <summary>
    /// Rows taking sdk go through M_SDK and may carry attributes; rows that ignore it call
    /// DataReport.Track with the enum's name and expect none. Attributes are compared as joined
    /// text, so the order in which a row fills its dictionary counts: level before SkinId gives
    /// "level=3,SkinId=2".
    /// </summary>
    public static TheoryData<string, Action<M_SDK>, string, string?> Senders => new()
    {
        { "start guide", sdk => sdk.EventLog(EVENTLOG.StartGame, new Dictionary<string, string> { ["level"] = "3", ["SkinId"] = "2" }), "StartGame", "level=3,SkinId=2" },
        { "winner state", sdk => sdk.EventLog(EVENTLOG.PassLevel, "level", "3"), "PassLevel", "level=3" },
        { "end screen after a win", sdk => sdk.EventLog(EVENTLOG.PassLevel_Continue, "level", "4"), "PassLevel_Continue", "level=4" },
        { "fail state", sdk => sdk.EventLog(EVENTLOG.FailLevel, "level", "12"), "FailLevel", "level=12" },
        { "end screen after a failure", sdk => sdk.EventLog(EVENTLOG.FailLevel_Continue, "level", "12"), "FailLevel_Continue", "level=12" },
        { "coin-multiplier video after a win", _ => DataReport.Track(EVENTLOG.PassLevel_MoreCoin.ToString()), "PassLevel_MoreCoin", null },
        { "coin-multiplier video after a failure", _ => DataReport.Track(EVENTLOG.FailLevel_MoreCoin.ToString()), "FailLevel_MoreCoin", null },
        { "revive video", _ => DataReport.Track(EVENTLOG.FailLevel_Revive.ToString()), "FailLevel_Revive", null },
        { "skip-level video", _ => DataReport.Track(EVENTLOG.SkipLevel.ToString()), "SkipLevel", null },
        { "shop button", sdk => sdk.EventLog(EVENTLOG.OpenShop), "OpenShop", null },
        { "purchase", sdk => sdk.EventLog(EVENTLOG.BuySkin, new Dictionary<string, string> { ["id"] = "5", ["Result"] = "Fail" }), "BuySkin", "id=5,Result=Fail" },
        { "by text id", sdk => sdk.EventLog("Custom", "k", "v"), "Custom", "k=v" },
        { "by text id with a map", sdk => sdk.EventLog("Custom", new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }), "Custom", "a=1,b=2" },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void Each_sender_reports_its_event_id_and_attributes(string sender, Action<M_SDK> send, string id, string? attributes)
    {
        using var services = new ServiceHost();
        var sdk = services.AddEventLog();

        send(sdk);

        var sent = Assert.Single(services.Host.Analytics.Events);
        // The sender's name serves as the failure message, so a broken row can be told from others
        // that share an id, such as the two Custom ones.
        Assert.True(sent.Kind == "event" && sent.Id == id, sender);
        Assert.Equal(attributes, sent.Attributes == null ? null : string.Join(",", sent.Attributes.Select(p => p.Key + "=" + p.Value)));
        Assert.Null(sent.Label);
    }

    [Fact]
    public void A_map_is_copied_when_sent_and_EventLogAdd_sends_nothing()
    {
        using var services = new ServiceHost();
        var sdk = services.AddEventLog();
        var map = new Dictionary<string, string> { ["id"] = "1", ["Result"] = "Success" };

        sdk.EventLog(EVENTLOG.BuySkin, map);
        // Changing the map after the send must not reach the recorded event, which still says
        // Success; callers may therefore reuse their dictionary. The single event also proves that
        // EventLogAdd sent nothing.
        map["Result"] = "Fail";
        sdk.EventLogAdd(map);

        Assert.Equal("Success", Assert.Single(services.Host.Analytics.Events).Attribute("Result"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowLog_switches_the_whole_platform_log(bool showLog)
    {
        using var services = new ServiceHost();
        // AddEventLog keeps its node inactive until showLog is set, so the component sees the
        // chosen value when it wakes.
        services.AddEventLog(showLog);

        services.Host.Step();
        // This write bypasses M_SDK, so its absence shows that showLog turns off the log for all
        // callers and not just the component's own lines.
        Log.Error("after the switch");

        Assert.Equal(showLog, Log.Enabled);
        Assert.Equal(showLog, services.Host.Log.Contains("after the switch"));
        Assert.Equal(showLog, services.Host.Log.Contains("init GiftSDK"));
    }

    [Fact]
    public void The_analytics_file_holds_one_object_a_line_with_utc_time_and_session()
    {
        // A fresh GUID in the name keeps runs from sharing a directory, so the file holds nothing
        // but this test's four entries.
        var directory = Path.Combine(Path.GetTempPath(), "pinroll-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var services = new ServiceHost(new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Local), directory))
            {
                var log = new AnalyticsLog(services.Host.World.Clock, Path.Combine(directory, AnalyticsLog.FileName));
                log.Start("0123456789abcdef01234567", "China Store");
                log.Event("OpenShop");
                log.Event("PassLevel", new Dictionary<string, string> { ["level"] = "2" }, 7);
                log.LevelEnd("2");
                // The log is closed, and the host after it, before the file is read back.
                log.Dispose();
            }
            var text = File.ReadAllText(Path.Combine(directory, AnalyticsLog.FileName));
            var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();

            Assert.Equal(["start", "event", "event", "level_end"], lines.Select(l => l.GetProperty("kind").GetString()));
            Assert.Single(lines.Select(l => l.GetProperty("session").GetString()).Distinct());
            // The expected time is converted from the same local time the host started at, so the
            // test passes in any time zone. AdjustToUniversal is needed as well, since
            // DateTime.Parse would otherwise turn the stamp back into local time.
            var utc = new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Local).ToUniversalTime();
            Assert.Equal(utc, DateTime.Parse(lines[0].GetProperty("ts").GetString()!, null, System.Globalization.DateTimeStyles.AdjustToUniversal));
            Assert.Equal("2", lines[2].GetProperty("attributes").GetProperty("level").GetString());
            Assert.Equal(7, lines[2].GetProperty("value").GetInt32());
            Assert.Equal("China Store", lines[0].GetProperty("id").GetString());
            // The key given to Start must not be written to the file, whereas the second argument
            // is stored as the entry's id.
            Assert.DoesNotContain("0123456789abcdef01234567", text);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary directory is left behind.
            Directory.Delete(directory, true);
        }
    }
}
