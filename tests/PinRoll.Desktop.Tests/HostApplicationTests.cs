using System.ComponentModel;
using System.Diagnostics;
using Orvane.Framework;
using Orvane.Framework.Data;
using PinRoll.Desktop.HostApp;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game.run;
using PinRoll.Game.services;
using PinRoll.Tests;

namespace PinRoll.Desktop.Tests;

/// <summary>The desktop host application's answers to the game, driven through a headless world without a window.</summary>
[Collection(ProcessWide.Name)]
public sealed class HostApplicationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private double _realSeconds;

    public void Dispose() => _host.Dispose();

    private (AdOverlay Ads, DesktopVibrator Vibrator) Install(bool noAds = false, bool debug = false)
    {
        var ads = new AdOverlay(_host.World, 5f, noAds);
        var vibrator = new DesktopVibrator(() => _realSeconds);
        _host.World.Host = new DesktopHostBridge(ads, vibrator, _host.Analytics, new UrlOpener(_ => null), debug);
        new Node("AdsManager").AddComponent<AdsManager>();
        return (ads, vibrator);
    }

    private static void Watch(AdOverlay ads, float seconds)
    {
        for (var step = 0; step < Math.Round(seconds / 0.05f); step++)
        {
            ads.Update(0.05f);
        }
    }

    [Theory]
    [InlineData(false, 955f, false)]
    [InlineData(true, 955f, true)]
    [InlineData(true, 890f, true)]
    [InlineData(true, 880f, false)]
    public void Presses_on_the_banner_strip_belong_to_the_host(bool bannerShown, float y, bool owned)
    {
        var (ads, _) = Install();
        if (bannerShown)
        {
            AdsManager.Instance!.ShowBanner();
        }
        // At 540 × 960 the strip is 75 pixels tall.
        Assert.Equal(owned, ads.BannerCovers(new System.Numerics.Vector2(270, y), 540, 960));
    }

    [Theory]
    [InlineData(7.0f, false, true)]
    [InlineData(6.0f, true, true)]
    [InlineData(4.9f, true, false)]
    [InlineData(0.1f, true, false)]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(float watched, bool closePressed, bool paid)
    {
        var (ads, _) = Install();
        var heard = new List<bool>();
        AdsManager.Instance!.ShowRewardVideoAd(AdUnit.VideoRelive, heard.Add);
        Assert.True(ads.CoversGame);
        Assert.Equal(5, ads.SecondsLeft);

        Watch(ads, watched);
        if (closePressed)
        {
            ads.Close();
        }
        _host.Step();

        Assert.False(ads.CoversGame);
        Assert.Equal([paid], heard);
        Assert.Equal(["VideoRelive|" + (paid ? "0" : "1")], ads.Replies);
    }

    [Fact]
    public void An_interstitial_shows_half_a_second_after_its_request_cannot_be_closed_for_two_seconds_and_replies_nothing()
    {
        var (ads, _) = Install();
        AdsManager.Instance!.ShowInterstitial(AdUnit.Succeed_Interstitial);
        // The frame that asked ends with the request; the wait starts with the next one.
        ads.Update(1f / 60f);

        Watch(ads, 0.45f);
        Assert.False(ads.CoversGame);
        Assert.Equal(AdUnit.Succeed_Interstitial, ads.Waiting!.Placement);
        Watch(ads, 0.1f);
        Assert.True(ads.CoversGame);
        Assert.Null(ads.Waiting);

        Watch(ads, 1.9f);
        ads.Close();
        Assert.True(ads.CoversGame);
        Assert.False(ads.CloseVisible);
        Watch(ads, 0.2f);
        Assert.True(ads.CloseVisible);
        ads.Close();

        Assert.False(ads.CoversGame);
        Assert.Empty(ads.Replies);
    }

    [Fact]
    public void An_interstitial_due_while_a_press_is_held_waits_for_its_release()
    {
        var (ads, _) = Install();
        AdsManager.Instance!.ShowInterstitial(AdUnit.Fail_Interstitial);
        ads.Update(1f / 60f);

        for (var step = 0; step < 40; step++)
        {
            ads.Update(0.05f, pressHeld: true);
        }
        Assert.False(ads.CoversGame);
        ads.Update(0.05f, pressHeld: false);
        Assert.True(ads.CoversGame);
    }

    [Fact]
    public void While_an_interstitial_waits_a_rewarded_video_takes_its_place_and_another_interstitial_is_refused()
    {
        var (ads, _) = Install();
        var heard = new List<bool>();
        AdsManager.Instance!.ShowInterstitial(AdUnit.Fail_Interstitial);
        Watch(ads, 0.2f);
        AdsManager.Instance.ShowInterstitial(AdUnit.Succeed_Interstitial);
        Assert.Equal(AdUnit.Fail_Interstitial, ads.Waiting!.Placement);

        AdsManager.Instance.ShowRewardVideoAd(AdUnit.VideoDoubleCoin, heard.Add);
        Assert.True(ads.CoversGame);
        Assert.Null(ads.Waiting);
        Watch(ads, 5f + AdOverlay.EndCardSeconds + 0.1f);
        _host.Step();

        Assert.Equal([true], heard);
        Watch(ads, 3f);
        Assert.False(ads.CoversGame);
        Assert.True(_host.Log.Contains(LogLevel.Warning, "\"Succeed_Interstitial\" asked for while \"Fail_Interstitial\" waits"));
    }

    [Fact]
    public void Without_ads_a_rewarded_request_pays_at_once_and_nothing_shows()
    {
        var (ads, _) = Install(noAds: true);
        var heard = new List<bool>();

        AdsManager.Instance!.ShowBanner();
        AdsManager.Instance.ShowInterstitial(AdUnit.Fail_Interstitial);
        AdsManager.Instance.ShowRewardVideoAd(AdUnit.VideoSkipLevel, heard.Add);
        _host.Step();

        Assert.False(ads.CoversGame);
        Assert.False(ads.BannerShown);
        Assert.Equal([true], heard);
    }

    [Fact]
    public void The_banner_does_not_cover_the_game_and_a_second_video_while_one_shows_is_refused()
    {
        var (ads, _) = Install();
        var first = new List<bool>();
        var second = new List<bool>();

        AdsManager.Instance!.ShowBanner();
        Assert.True(ads.BannerShown);
        Assert.False(ads.CoversGame);
        AdsManager.Instance.ShowRewardVideoAd(AdUnit.VideoDoubleCoin, first.Add);
        AdsManager.Instance.ShowRewardVideoAd(AdUnit.VideoRelive, second.Add);
        _host.Step();

        Assert.Empty(first);
        Assert.Equal([false], second);
        Assert.Equal(AdUnit.VideoDoubleCoin, ads.Current!.Placement);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_host_answers_its_calls_and_refuses_what_it_does_not_have(bool debug)
    {
        Install(debug: debug);
        var host = _host.World.Host;

        Assert.Equal(debug, host.CallStatic(DesktopHostBridge.ActivityClass, "IsDebugMode"));
        Assert.Throws<TypeLoadException>(() => host.CallStatic("com.other.NobraActivity", "IsDebugMode"));
        Assert.Throws<MissingMethodException>(() => host.CallActivity("nobraFly"));
        Assert.Throws<ArgumentException>(() => host.CallActivity("nobraShowAd", "Banner"));
        Assert.Equal(true, host.CallActivity("nobraIsEnabledAd", "VideoRelive"));
        Assert.IsType<DesktopVibrator>(host.CallActivity("getSystemService", "vibrator"));
        Assert.Null(host.CallActivity("getSystemService", "camera"));
        Assert.True(PardoSdkUtil.GetInstance().IsEnabledAd(AdUnit.Banner));

        new Node("DataReport").AddComponent<DataReport>();
        _host.Step();
        Assert.Equal(debug, LogUtil.IsDebug);
        Assert.True(_host.Log.Contains(LogLevel.Development, "InitNativeMethod >>> IsDebugMode=" + debug));
    }

    [Fact]
    public void Host_events_reach_the_analytics_log_with_their_value_or_map()
    {
        Install();
        var bridge = PardoSdkUtil.GetInstance();

        bridge.LogEvent("level", "3");
        bridge.LogEvent("shop", new Dictionary<string, string> { ["id"] = "2", ["Result"] = "Success" });

        var events = _host.Analytics.Events;
        Assert.Equal(["host_event", "host_event"], events.Select(e => e.Kind));
        Assert.Equal(("level", "3"), (events[0].Id, events[0].Label));
        Assert.Equal("id=2,Result=Success", string.Join(",", events[1].Attributes!.Select(p => p.Key + "=" + p.Value)));
        Assert.False(_host.Log.Contains("Nobra-"));
    }

    [Fact]
    public void The_vibrator_is_on_for_the_asked_time_follows_a_pattern_and_stops_on_cancel()
    {
        var (_, vibrator) = Install();
        bool At(double seconds)
        {
            _realSeconds = seconds;
            return vibrator.IsOn();
        }

        M_SceneManager.Vibrate(50);
        Assert.Equal([true, true, false], new[] { At(0), At(0.049), At(0.051) });

        _realSeconds = 1;
        M_VibrationManager.instance.Vibrate([100, 200, 100, 50], 2);
        Assert.Equal([false, true, false, true, false, true], new[] { At(1.05), At(1.15), At(1.35), At(1.42), At(1.50), At(1.57) });
        M_VibrationManager.instance.CancelVibrations();
        Assert.False(At(1.65));
        Assert.True(_host.Log.Contains(LogLevel.Info, "Vibrator: 50 ms"));
    }

    [Theory]
    [InlineData("https://store.example.com/details?id=com.zemblor.cn", "https://store.example.com/details?id=com.zemblor.cn")]
    [InlineData("https://example.com/a b?q=\"x\";rm -rf ~", "https://example.com/a%20b?q=%22x%22;rm%20-rf%20~")]
    [InlineData("http://example.com/", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("market://details?id=com.zemblor.cn", null)]
    [InlineData("example.com", null)]
    [InlineData("", null)]
    public void Only_https_addresses_open_and_each_goes_to_the_handler_as_one_argument(string url, string? argument)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(info =>
        {
            started.Add(info);
            return null;
        });

        Assert.Equal(argument != null, opener.Open(url));

        if (argument == null)
        {
            Assert.Empty(started);
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal(UrlOpener.Handler(), info.FileName);
        Assert.Equal([argument], info.ArgumentList);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_missing_handler_is_logged_and_the_game_goes_on()
    {
        var opener = new UrlOpener(_ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.com/"));
        Assert.True(_host.Log.Contains(LogLevel.Error, "Could not open https://example.com/"));
    }
}
