using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Game.services;

/// <summary>
/// The bridge to the host application's ad SDK and event methods. Every host call is wrapped: a failure is logged
/// with a fixed prefix and swallowed. The host answers a rewarded video with "placement|result" sent to
/// <see cref="OnAdCallback"/> of the object named <see cref="CALLBACK_OBJ"/>; result "0" means the reward was earned.
/// </summary>
public sealed class PardoSdkUtil : ScriptedComponent
{
    public const string CALLBACK_OBJ = "PardoSdkUtil";
    private static readonly ClassWide<PardoSdkUtil?> InstanceSlot = new();

    public static PardoSdkUtil? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The waiting callback of each placement; a new request replaces it, and it stays for later replies.</summary>
    public readonly Dictionary<string, Action<bool>?> callbackMap = new(StringComparer.Ordinal);

    /// <summary>The bridge, made on an object of its own (surviving scene changes) on first use.</summary>
    public static PardoSdkUtil GetInstance()
    {
        if (!instance.Alive())
        {
            new Node(CALLBACK_OBJ).AddComponent<PardoSdkUtil>();
        }
        return instance!;
    }

    protected override void OnCreated()
    {
        KeepAcrossScenes(Node);
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Asks the host to show the advert of <paramref name="placement"/>; its reply goes to <paramref name="callback"/>.</summary>
    public void CreateAd(string placement, Action<bool>? callback)
    {
        callbackMap[placement] = callback;
        try
        {
            Host.CallActivity("nobraShowAd", placement, CALLBACK_OBJ, nameof(OnAdCallback));
        }
        catch (Exception e)
        {
            Log.Error("Nobra-ShowAD:" + e);
        }
    }

    /// <summary>Whether the host has an advert for <paramref name="placement"/>; false when the host cannot say.</summary>
    public bool IsEnabledAd(string placement)
    {
        try
        {
            var answer = Host.CallActivity("nobraIsEnabledAd", placement);
            return answer is bool enabled ? enabled : throw new InvalidCastException($"nobraIsEnabledAd answered {answer ?? "nothing"}, not a boolean");
        }
        catch (Exception e)
        {
            Log.Error("Nobra-IsEnabledAd:" + e);
            return false;
        }
    }

    /// <summary>Logs an event with one value to the host's own event log.</summary>
    public void LogEvent(string key, string value)
    {
        try
        {
            Host.CallActivity("nobraLogEvent", key, value);
        }
        catch (Exception e)
        {
            Log.Error("Nobra-LogEvent:" + e);
        }
    }

    /// <summary>Logs an event with attributes to the host's own event log, through a map made by the host.</summary>
    public void LogEvent(string key, Dictionary<string, string> map)
    {
        try
        {
            var hostMap = (IHostObject?)Host.CallActivity("nobraLogEventMap")
                ?? throw new InvalidOperationException("nobraLogEventMap answered no map");
            foreach (var (k, v) in map)
            {
                hostMap.Call("put", k, v);
            }
            Host.CallActivity("nobraLogEvent", key, hostMap);
        }
        catch (Exception e)
        {
            Log.Error("Nobra-LogEvent:" + e);
        }
    }

    /// <summary>The host's reply "placement|result": the placement's callback hears true when the result is "0" (also when there is no result).</summary>
    public void OnAdCallback(string message)
    {
        var pieces = message.Split('|');
        var result = pieces.Length > 1 ? pieces[1] : "0";
        if (callbackMap.TryGetValue(pieces[0], out var callback) && callback != null)
        {
            callback(result == "0");
        }
    }

    private static IHostBridge Host => RunningWorld.Require().Host;
}
