using System.Diagnostics;
using PinRoll.Desktop.Hosting;
using PinRoll.Game.services;
using PinRoll.Tests;
using Raylib_cs;

namespace PinRoll.Desktop.Tests;

[RunsLong]
public sealed class RewardedVideoWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pinroll-ads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    [Fact]
    public void A_rewarded_video_holds_the_game_through_its_countdown_then_pays()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 7, RewardedSeconds = 1.5f });
        var watch = new Stopwatch();
        var frame = 0;
        bool? paid = null;
        double gameTimeAtRequest = 0;
        int gameFramesAtRequest = 0;
        var coveredWindowFrames = 0;
        var gameMovedWhileCovered = false;
        host.AfterFrame = h =>
        {
            frame++;
            if (frame == 5)
            {
                AdsManager.Instance!.ShowRewardVideoAd(AdUnit.VideoDoubleCoin, ok => paid = ok);
                gameTimeAtRequest = h.World.Time.Time;
                gameFramesAtRequest = h.World.Time.FrameCount;
                watch.Start();
            }
            else if (h.HostApp.CoversGame)
            {
                coveredWindowFrames++;
                gameMovedWhileCovered |= h.World.Time.Time != gameTimeAtRequest || h.World.Time.FrameCount != gameFramesAtRequest;
            }
            if (paid != null || frame > 3000)
            {
                h.World.Application.QuitRequested = true;
            }
        };

        host.Run();

        Assert.True(paid, $"the reward never arrived after {frame} frames");
        Assert.Equal(["VideoDoubleCoin|0"], host.HostApp.Ads.Replies);
        Assert.True(watch.Elapsed.TotalSeconds >= 1.5, $"paid after {watch.Elapsed.TotalSeconds:0.00} s, before the countdown ran out");
        Assert.True(coveredWindowFrames > 10, $"the video covered only {coveredWindowFrames} window frames");
        Assert.False(gameMovedWhileCovered, "game frames ran while the video covered the window");
        Assert.False(host.HostApp.CoversGame);
    }
}
