using System.Globalization;
using PinRoll.Engine.Analytics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Game.services;

/// <summary>
/// The game's event log: sends <see cref="EVENTLOG"/> events to the analytics service, switches the whole platform
/// log with <see cref="showLog"/>, and at start-up keeps the first-open date and logs how long ago it was.
/// </summary>
public sealed class M_SDK : ScriptedComponent
{
    private const string FirstOpenKey = "M_FIRST_OPEN_TIME";

    public bool showLog = true;
    private static readonly ClassWide<M_SDK?> InsSlot = new();

    public static M_SDK? ins { get => InsSlot.Value; set => InsSlot.Value = value; }

    protected override void OnCreated()
    {
        ins = this;
        KeepAcrossScenes(Node);
        Node.World!.Log.Enabled = showLog;
    }

    protected override void OnFirstFrame() => CheckFirstOpen();

    /// <summary>Sends <paramref name="eventLog"/> with no attributes.</summary>
    public void EventLog(EVENTLOG eventLog) => Analytics.Current.Event(eventLog.ToString());

    /// <summary>Sends <paramref name="eventLog"/> with the one attribute <paramref name="key"/> = <paramref name="value"/>.</summary>
    public void EventLog(EVENTLOG eventLog, string key, string value) => EventLog(eventLog.ToString(), key, value);

    /// <summary>Sends <paramref name="eventLog"/> with the attributes <paramref name="map"/>.</summary>
    public void EventLog(EVENTLOG eventLog, Dictionary<string, string> map) => EventLog(eventLog.ToString(), map);

    /// <summary>Sends the event <paramref name="id"/> with the one attribute <paramref name="key"/> = <paramref name="value"/>.</summary>
    public void EventLog(string id, string key, string value) =>
        Analytics.Current.Event(id, new Dictionary<string, string> { [key] = value });

    /// <summary>Sends the event <paramref name="id"/> with the attributes <paramref name="map"/>.</summary>
    public void EventLog(string id, Dictionary<string, string> map) => Analytics.Current.Event(id, map);

    /// <summary>Kept for callers that collect attributes ahead of an event; it sends nothing.</summary>
    public void EventLogAdd(Dictionary<string, string> map)
    {
    }

    private static void CheckFirstOpen()
    {
        var clock = RunningWorld.Require().Clock;
        if (!Preferences.HasKey(FirstOpenKey))
        {
            Log.Development("用户第一次登录");
            Preferences.SetString(FirstOpenKey, string.Format(CultureInfo.CurrentCulture, "{0:d}", clock.Now));
        }
        var now = clock.Now;
        var stored = Preferences.GetString(FirstOpenKey);
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var first))
        {
            Log.Warning($"Preference \"{FirstOpenKey}\" holds \"{stored}\", which is no date in {CultureInfo.CurrentCulture.Name}: return visits are not checked");
            return;
        }
        string message;
        if (now <= first)
        {
            message = "用户第一次打开app的时间大于当前时间（可能修改过系统时间）";
        }
        else
        {
            var days = (now - first).Days;
            message = days == 1 ? "用户第二天登录" : "用户不是第二天登录，Day：" + days.ToString(CultureInfo.InvariantCulture);
        }
        Log.Development(message);
        Log.Development("init GiftSDK");
        Log.Development("init GiftSDK over");
    }
}
