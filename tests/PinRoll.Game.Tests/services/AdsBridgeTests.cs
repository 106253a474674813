/*
 * Tests the path between the game's advert calls and the host: AdsManager sends requests through
 * PardoSdkUtil, and the host replies by naming an object and a method, with a text of placement
 * and result. Start builds both sides around a recording host, so a test can read the calls made,
 * queue replies and choose answers. Replies arrive only when the host steps. The remaining tests
 * cover host failures, event maps and the lifetime of the bridge object.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.services;

public class AdsBridgeTests
{
    /// <summary>
    /// The host is created before the AdsManager node. The caller owns it and must dispose it.
    /// </summary>
    private static (ServiceHost Services, AdsManager Ads) Start()
    {
        var services = new ServiceHost();
        var ads = new Node("AdsManager").AddComponent<AdsManager>();
        return (services, ads);
    }

    [Fact]
    public void Each_request_logs_and_asks_the_host_with_the_placement_and_the_reply_address()
    {
        var (services, ads) = Start();
        using var _ = services;

        ads.ShowBanner();
        ads.ShowInterstitial(AdUnit.Fail_Interstitial);
        ads.ShowRewardVideoAd(AdUnit.VideoDoubleCoin, _ => { });

        Assert.Equal(
            ["showbanner >>", "ShowInterstitial >> adid=Fail_Interstitial", "ShowRewardVideoAd >> adid=VideoDoubleCoin"],
            services.Host.Log.Messages(LogLevel.Development));
        Assert.Equal(
            ["Banner", "Fail_Interstitial", "VideoDoubleCoin"],
            services.Host.HostCalls.CallsTo("nobraShowAd").Select(c => c.Arg(0)));
        // Skipping the placement leaves the object and method names that the host needs to send
        // its reply. If they did not match the live bridge, no reply would arrive.
        Assert.All(services.Host.HostCalls.CallsTo("nobraShowAd"), c => Assert.Equal(["PardoSdkUtil", "OnAdCallback"], c.Args.Skip(1)));
        Assert.Same(AdsManager.Instance, ads);
        Assert.Same(PardoSdkUtil.instance, Node.Find("PardoSdkUtil")!.GetComponent<PardoSdkUtil>());
    }

    /// <summary>
    /// The reply is split at "|": the first part picks the callback by exact, case-sensitive match,
    /// and the second is the result. Only "0" earns the reward, so an empty result or " 0" with a
    /// space does not, but a reply with no second part does. Further parts are ignored.
    /// </summary>
    [Theory]
    [InlineData("VideoRelive|0", new[] { true })]
    [InlineData("VideoRelive|1", new[] { false })]
    [InlineData("VideoRelive", new[] { true })]
    [InlineData("VideoRelive|0|1|x", new[] { true })]
    [InlineData("VideoRelive|1|0", new[] { false })]
    [InlineData("VideoRelive|", new[] { false })]
    [InlineData("VideoRelive| 0", new[] { false })]
    [InlineData("", new bool[0])]
    [InlineData("|0", new bool[0])]
    [InlineData("VideoSkipLevel|0", new bool[0])]
    [InlineData("videorelive|0", new bool[0])]
    public void A_host_reply_reaches_its_placements_callback_with_the_reward_only_for_result_zero(string reply, bool[] heard)
    {
        var (services, ads) = Start();
        using var _ = services;
        var results = new List<bool>();
        ads.ShowRewardVideoAd(AdUnit.VideoRelive, results.Add);

        services.Host.HostCalls.Reply(PardoSdkUtil.CALLBACK_OBJ, "OnAdCallback", reply);
        services.Host.Step();

        Assert.Equal(heard, results);
        Assert.Empty(services.Host.Exceptions);
    }

    [Fact]
    public void Repeated_replies_call_the_latest_callback_each_time_and_placements_without_one_are_ignored()
    {
        var (services, ads) = Start();
        using var _ = services;
        var first = new List<bool>();
        var second = new List<bool>();
        ads.ShowRewardVideoAd(AdUnit.VideoDoubleCoin, first.Add);
        // The second request for a placement replaces the first one's callback, so the first list
        // must stay empty.
        ads.ShowRewardVideoAd(AdUnit.VideoDoubleCoin, second.Add);
        ads.ShowInterstitial(AdUnit.Succeed_Interstitial);

        foreach (var reply in new[] { "VideoDoubleCoin|0", "VideoDoubleCoin|1", "VideoDoubleCoin|0", "Succeed_Interstitial|0", "Banner|0" })
        {
            services.Host.HostCalls.Reply(PardoSdkUtil.CALLBACK_OBJ, "OnAdCallback", reply);
        }
        // One step delivers the five queued replies in order. The callback stays registered after
        // a reply, so three replies for its placement give three results; the other two placements
        // have no callback.
        services.Host.Step();

        Assert.Empty(first);
        Assert.Equal([true, false, true], second);
        Assert.Empty(services.Host.Exceptions);
    }

    [Fact]
    public void Host_failures_are_logged_with_their_prefix_and_swallowed()
    {
        var (services, ads) = Start();
        using var _ = services;
        var calls = services.Host.HostCalls;
        foreach (var method in new[] { "nobraShowAd", "nobraIsEnabledAd", "nobraLogEvent" })
        {
            // Each of the three host methods now throws, and the bridge must turn that into a log
            // line and not let it reach the game.
            calls.Answer(method, _ => throw new InvalidOperationException("no SDK for " + method));
        }
        var bridge = PardoSdkUtil.GetInstance();
        var heard = new List<bool>();

        ads.ShowRewardVideoAd(AdUnit.VideoSkipLevel, heard.Add);
        var enabled = bridge.IsEnabledAd(AdUnit.VideoSkipLevel);
        bridge.LogEvent("k", "v");

        Assert.False(enabled);
        // A request that fails does not call back, not even with false, so a caller cannot count
        // on an answer.
        Assert.Empty(heard);
        var errors = services.Host.Log.Messages(LogLevel.Error);
        Assert.Equal(3, errors.Count);
        Assert.StartsWith("Nobra-ShowAD:", errors[0]);
        Assert.Contains("no SDK for nobraShowAd", errors[0]);
        Assert.StartsWith("Nobra-IsEnabledAd:", errors[1]);
        Assert.Contains("no SDK for nobraIsEnabledAd", errors[1]);
        Assert.StartsWith("Nobra-LogEvent:", errors[2]);
        Assert.Contains("no SDK for nobraLogEvent", errors[2]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData("true", false)]
    [InlineData(null, false)]
    public void IsEnabledAd_answers_the_hosts_boolean_and_false_for_anything_else(object? answer, bool expected)
    {
        var (services, _) = Start();
        using var __ = services;
        services.Host.HostCalls.Answer("nobraIsEnabledAd", _ => answer);

        Assert.Equal(expected, PardoSdkUtil.GetInstance().IsEnabledAd(AdUnit.Banner));
        // A real boolean is not logged, whether true or false. The text "true" and null also give
        // false, but those are logged as failures.
        Assert.Equal(expected || answer is bool, !services.Host.Log.Contains("Nobra-IsEnabledAd:"));
    }

    [Fact]
    public void LogEvent_with_a_map_fills_a_host_map_in_order_and_sends_that_map()
    {
        var (services, _) = Start();
        using var __ = services;
        var calls = services.Host.HostCalls;
        // The map records into the same call list as the host, which lets the test check the order
        // of the puts against the other calls.
        var hostMap = new RecordingHostBridge.RecordedObject(calls, "map");
        calls.Answer("nobraLogEventMap", _ => hostMap);

        PardoSdkUtil.GetInstance().LogEvent("shop", new Dictionary<string, string> { ["id"] = "3", ["Result"] = "Fail" });

        Assert.Equal(
            ["Activity activity.nobraLogEventMap()", "Object map.put(id, 3)", "Object map.put(Result, Fail)"],
            calls.Calls.Take(3).Select(c => c.ToString()));
        // Index 3 follows the request for the map and its two puts, so the event goes out only
        // once the map is filled.
        var send = calls.Calls[3];
        Assert.Equal("nobraLogEvent", send.Method);
        Assert.Equal("shop", send.Arg(0));
        Assert.Same(hostMap, send.Args[1]);
    }

    [Fact]
    public void A_host_without_a_map_is_a_logged_failure()
    {
        var (services, _) = Start();
        using var __ = services;

        // No answer is set for the map request, so the bridge gets no map to fill. It logs the
        // failure and does not send the event without its values.
        PardoSdkUtil.GetInstance().LogEvent("shop", new Dictionary<string, string> { ["id"] = "3" });

        Assert.True(services.Host.Log.Contains(LogLevel.Error, "Nobra-LogEvent:"));
        Assert.Empty(services.Host.HostCalls.CallsTo("nobraLogEvent"));
    }

    [Fact]
    public void A_destroyed_bridge_is_replaced_on_next_use_and_the_bridge_survives_scene_loads()
    {
        var (services, _) = Start();
        using var __ = services;
        var world = services.Host.World;
        world.Scenes.Register("Empty", () => { });
        var bridge = PardoSdkUtil.GetInstance();

        // Loading a scene replaces the scene's nodes, but both service objects must outlive it so
        // that pending replies still find them.
        world.LoadSceneNow("Empty");
        Assert.True(bridge.Alive());
        Assert.True(AdsManager.Instance.Alive());

        EngineObject.DestroyNow(bridge.Node);
        Assert.Null(PardoSdkUtil.instance);
        var again = PardoSdkUtil.GetInstance();
        Assert.NotSame(bridge, again);
        // The replacement must carry the same name, since the host addresses its replies to the
        // object by name.
        Assert.Equal(PardoSdkUtil.CALLBACK_OBJ, again.Name);
    }
}
