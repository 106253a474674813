using System.Diagnostics;
using PinRoll.Desktop.HostApp;
using PinRoll.Desktop.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.services;

namespace PinRoll.Desktop.Tests;

/// <summary>An interstitial waits half a second in the window, with the game running on beneath, before it holds the game.</summary>
public sealed class InterstitialWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pinroll-interstitial-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    [Fact]
    public void The_failure_screen_settles_before_the_card_covers_it_and_the_card_then_holds_the_game()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 7 });
        var watch = new Stopwatch();
        var frame = 0;
        int gameFramesAtRequest = 0, gameFramesWhenCovered = 0;
        double? coveredAfter = null;
        float backgroundWhenCovered = 0;
        var gameMovedWhileCovered = false;
        host.AfterFrame = h =>
        {
            frame++;
            if (frame == 5)
            {
                // The failure that asks for an interstitial, as the run controller makes the two calls.
                M_SceneManager.ins!.GameState = GAMESTATE.FAIL;
                AdsManager.Instance!.ShowInterstitial(AdUnit.Fail_Interstitial);
                gameFramesAtRequest = h.World.Time.FrameCount;
                watch.Start();
            }
            else if (h.HostApp.CoversGame && coveredAfter == null)
            {
                coveredAfter = watch.Elapsed.TotalSeconds;
                gameFramesWhenCovered = h.World.Time.FrameCount;
                backgroundWhenCovered = M_UI.ins!.endUI.BG.Transform.LocalPosition.Y;
            }
            else if (h.HostApp.CoversGame)
            {
                gameMovedWhileCovered |= h.World.Time.FrameCount != gameFramesWhenCovered;
            }
            if (watch.Elapsed.TotalSeconds > 2.5 || frame > 3000)
            {
                h.World.Application.QuitRequested = true;
            }
        };

        Assert.Equal(0, host.Run());

        Assert.NotNull(coveredAfter);
        Assert.InRange(coveredAfter!.Value, AdOverlay.InterstitialDelay - 0.05, AdOverlay.InterstitialDelay + 1.0);
        // However slow the machine, the screen beneath was drawn before the card came.
        Assert.True(gameFramesWhenCovered - gameFramesAtRequest >= 2, $"only {gameFramesWhenCovered - gameFramesAtRequest} game frames ran before the card");
        // The background's drop-in (0.5 s) has landed: "TRY AGAIN" stood on screen before the card came.
        Assert.InRange(backgroundWhenCovered, 200f, 235f);
        Assert.False(gameMovedWhileCovered, "game frames ran while the card covered the window");
    }

    [Fact]
    public void Closing_the_window_while_the_card_waits_ends_the_game_cleanly_without_it()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        // A screenshot run steps exact frames of a sixtieth of a second, so the card's half-second wait lasts 30
        // frames however slowly a busy machine draws them, and the close at frame 10 comes inside it.
        using var host = new DesktopHost(new DesktopOptions
        {
            DataDirectory = _data, Seed = 7, ScreenshotPath = Path.Combine(_data, "never.png"), Frames = 1000, FrameRateCap = 0,
        });
        var frame = 0;
        var ever = false;
        host.AfterFrame = h =>
        {
            frame++;
            if (frame == 5)
            {
                AdsManager.Instance!.ShowInterstitial(AdUnit.Fail_Interstitial);
            }
            ever |= h.HostApp.CoversGame;
            if (frame == 10)
            {
                h.World.Application.QuitRequested = true;
            }
        };

        Assert.Equal(0, host.Run());
        host.Dispose();

        Assert.False(ever);
        var log = File.ReadAllText(Path.Combine(_data, DesktopHost.LogFileName));
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("showing the interstitial", log);
    }
}
