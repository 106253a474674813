using System.Collections;
using System.Globalization;
using Orvane.Common;
using PinRoll.Engine.Analytics;
using PinRoll.Engine.Core;

namespace Orvane.Framework.Data;

/// <summary>
/// The maker's analytics front. One frame after it is created it starts the analytics service with the app key and
/// the channel, and asks the host whether this is a debug build; its static operations send events.
/// </summary>
public sealed class DataReport : MonoSingleton<DataReport>
{
    /// <summary>The channel the service is started on.</summary>
    public const string Channel = "China Store";

    public string packagename = "com.zemblor.cn";

    /// <summary>The analytics app key; the build sets the real one in place of this placeholder.</summary>
    public string android_umeng_key = "000000000000000000000000";

    public string ios_umeng_key = "";

    protected override void OnCreated()
    {
        base.OnCreated();
        // A duplicate has just destroyed its own object in the base step; its destruction may wait for the end of
        // the next frame, so it must not start the service before it goes.
        if (ReferenceEquals(Instance, this))
        {
            StartRoutine(StartUp());
        }
    }

    private IEnumerator StartUp()
    {
        yield return null;
        Analytics.Current.Start(android_umeng_key, Channel);
        try
        {
            var answer = RunningWorld.Require().Host.CallStatic(packagename + ".NobraActivity", "IsDebugMode");
            var isDebug = answer is bool flag ? flag : throw new InvalidCastException($"IsDebugMode answered {answer ?? "nothing"}, not a boolean");
            LogUtil.IsDebug = isDebug;
            LogUtil.LogDevelopment("InitNativeMethod >>> IsDebugMode=" + isDebug);
        }
        catch (Exception e)
        {
            LogUtil.LogError(e.Message);
        }
        LogUtil.LogDevelopment("LogUtil.IsDebugVersion=" + LogUtil.IsDebug);
    }

    /// <summary>Sends <paramref name="eventName"/>, with <paramref name="value"/> as its label when there is one.</summary>
    public static void Track(string eventName, string? value = null)
    {
        if (string.IsNullOrEmpty(value))
        {
            Analytics.Current.Event(eventName);
        }
        else
        {
            Analytics.Current.Event(eventName, value);
        }
    }

    /// <summary>Sends the event named after <paramref name="eventName"/>.</summary>
    public static void Track(EnumEventName eventName, string? value = null) => Track(eventName.ToString(), value);

    /// <summary>Sends <paramref name="eventName"/> with attributes.</summary>
    public static void TrackRichEvent(string eventName, Dictionary<string, string> map) => Analytics.Current.Event(eventName, map);

    /// <summary>Sends the event named after <paramref name="eventName"/> with attributes.</summary>
    public static void TrackRichEvent(EnumEventName eventName, Dictionary<string, string> map) => TrackRichEvent(eventName.ToString(), map);

    /// <summary>Sends <paramref name="eventName"/> with attributes and a number.</summary>
    public static void TrackRichEvent(string eventName, Dictionary<string, string> map, int value) =>
        Analytics.Current.Event(eventName, map, value);

    /// <summary>Sends the event named after <paramref name="eventName"/> with attributes and a number.</summary>
    public static void TrackRichEvent(EnumEventName eventName, Dictionary<string, string> map, int value) =>
        TrackRichEvent(eventName.ToString(), map, value);

    /// <summary>Reports the start of level <paramref name="level"/>.</summary>
    public static void StartLevel(int level) => StartLevel(level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reports the start of the level named <paramref name="level"/>.</summary>
    public static void StartLevel(string level) => Analytics.Current.LevelStart(level);

    /// <summary>Reports the end of level <paramref name="level"/>.</summary>
    public static void FinishLevel(int level) => FinishLevel(level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reports the end of the level named <paramref name="level"/>.</summary>
    public static void FinishLevel(string level) => Analytics.Current.LevelEnd(level);
}
