/*
 * Covers the DataReport component and its static tracking calls, using a bare ServiceHost whose
 * analytics, host calls and log can be read back. The start-up tests create the component, advance
 * the host, and check the start event, the debug query and the logged lines. The tracking test
 * needs no component: it runs one static call per row and compares the single event sent. Answers
 * to host calls have to be registered before the frame in which the component asks for them.
 */
using Orvane.Framework;
using Orvane.Framework.Data;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Game.Tests.services;

public class DataReportTests
{
    [Theory]
    [InlineData(false, "InitNativeMethod >>> IsDebugMode=False", "LogUtil.IsDebugVersion=False")]
    [InlineData(true, "InitNativeMethod >>> IsDebugMode=True", "LogUtil.IsDebugVersion=True")]
    public void One_frame_after_creation_it_starts_analytics_and_takes_the_hosts_build_kind(bool debug, string answerLine, string versionLine)
    {
        using var services = new ServiceHost();
        services.Host.HostCalls.Answer("IsDebugMode", _ => debug);
        var report = new Node("DataReport").AddComponent<DataReport>();
        // Creating the component sends nothing yet; the start event appears after the next frame,
        // so code that tracks in the same frame as creation runs ahead of it.
        Assert.Empty(services.Host.Analytics.Events);

        services.Host.Step();

        var start = Assert.Single(services.Host.Analytics.Events);
        Assert.Equal(("start", "China Store"), (start.Kind, start.Id));
        Assert.True(services.Host.Analytics.Started);
        var call = Assert.Single(services.Host.HostCalls.Calls);
        Assert.Equal("Static com.zemblor.cn.NobraActivity.IsDebugMode()", call.ToString());
        Assert.Equal(debug, LogUtil.IsDebug);
        Assert.True(LogUtil.IsLogOn);
        // The order matters: the raw answer is logged before the flag taken from it.
        Assert.Equal([answerLine, versionLine], services.Host.Log.Messages(LogLevel.Development));
        Assert.Empty(services.Host.Log.Messages(LogLevel.Error));
        // The analytics key must stay out of the log, and the pattern below checks that it is 24
        // lower-case hex digits, so an empty key cannot satisfy both checks.
        Assert.DoesNotContain(services.Host.Log.Lines, l => l.Message.Contains(report.android_umeng_key));
        Assert.Matches("^[0-9a-f]{24}$", report.android_umeng_key);
    }

    /// <summary>
    /// The null row registers no answer, so the query comes back with nothing; the other row makes
    /// the host call throw. Both must end in one error line and no escaped exception.
    /// </summary>
    [Theory]
    [InlineData(null, "IsDebugMode answered nothing, not a boolean")]
    [InlineData("no such class", "no such class")]
    public void A_failed_build_kind_query_is_logged_and_the_flag_keeps_its_value(string? failure, string logged)
    {
        using var services = new ServiceHost();
        if (failure != null)
        {
            services.Host.HostCalls.Answer("IsDebugMode", _ => throw new TypeLoadException(failure));
        }
        new Node("DataReport").AddComponent<DataReport>();

        services.Host.Step();

        // A new host starts with IsDebug true, so true here means that the failed query left the
        // flag alone. The version line is still logged, but no answer line precedes it.
        Assert.True(LogUtil.IsDebug);
        Assert.Equal([logged], services.Host.Log.Messages(LogLevel.Error));
        Assert.Equal(["LogUtil.IsDebugVersion=True"], services.Host.Log.Messages(LogLevel.Development));
        Assert.Empty(services.Host.Exceptions);
    }

    [Fact]
    public void A_second_front_destroys_its_object_and_starts_nothing()
    {
        using var services = new ServiceHost();
        var first = new Node("DataReport").AddComponent<DataReport>();
        var second = new Node("DataReport (2)").AddComponent<DataReport>();

        services.Host.Run(0.1f);

        Assert.True(first.Alive());
        Assert.False(second.Alive());
        Assert.Same(first, DataReport.Instance);
        // Two components but one start event and one host call: the second gave way before its own
        // start-up ran.
        Assert.Single(services.Host.Analytics.Events);
        Assert.Single(services.Host.HostCalls.Calls);
    }

    /// <summary>
    /// Columns are the call, then the expected kind, id, label, attributes and value. The calls are
    /// wrapped in lambdas because the rows are built apart from the test's host; each runs once
    /// that host exists. An empty label is expected to arrive as null, as the FailLevel_Revive row
    /// shows, and level numbers arrive as text, so -1 becomes "-1".
    /// </summary>
    public static TheoryData<Action, string, string, string?, string?, int?> Tracking => new()
    {
        { () => DataReport.Track("PassLevel_MoreCoin"), "event", "PassLevel_MoreCoin", null, null, null },
        { () => DataReport.Track("FailLevel_Revive", ""), "event", "FailLevel_Revive", null, null, null },
        { () => DataReport.Track("SkipLevel", "from the skip offer"), "event", "SkipLevel", "from the skip offer", null, null },
        { () => DataReport.Track(EnumEventName.reward_finish), "event", "reward_finish", null, null, null },
        { () => DataReport.Track(EnumEventName.click_video_button, "revive"), "event", "click_video_button", "revive", null, null },
        { () => DataReport.TrackRichEvent("shop", new Dictionary<string, string> { ["id"] = "4" }), "event", "shop", null, "id=4", null },
        { () => DataReport.TrackRichEvent(EnumEventName.show_native, new Dictionary<string, string> { ["at"] = "home" }), "event", "show_native", null, "at=home", null },
        { () => DataReport.TrackRichEvent("coins", new Dictionary<string, string> { ["x"] = "2" }, 40), "event", "coins", null, "x=2", 40 },
        { () => DataReport.TrackRichEvent(EnumEventName.translate, new Dictionary<string, string>(), 3), "event", "translate", null, "", 3 },
        { () => DataReport.StartLevel(12), "level_start", "12", null, null, null },
        { () => DataReport.StartLevel("L7"), "level_start", "L7", null, null, null },
        { () => DataReport.FinishLevel(-1), "level_end", "-1", null, null, null },
        { () => DataReport.FinishLevel("Boss"), "level_end", "Boss", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Tracking))]
    public void Each_tracking_operation_sends_what_it_names(Action track, string kind, string id, string? label, string? attributes, int? value)
    {
        using var services = new ServiceHost();

        track();

        var sent = Assert.Single(services.Host.Analytics.Events);
        Assert.Equal((kind, id, label, value), (sent.Kind, sent.Id, sent.Label, sent.Value));
        // Null and empty are kept apart: an event without attributes gives null, while one sent
        // with an empty dictionary gives "", as in the translate row.
        Assert.Equal(attributes, sent.Attributes == null ? null : string.Join(",", sent.Attributes.Select(p => p.Key + "=" + p.Value)));
    }
}
