using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Settings;
using PinRoll.Game.options;
using PinRoll.Game.text;

namespace PinRoll.Desktop.Tests.Options;

/// <summary>A change of the options in the running window reaches the window, the pacing, the sound levels and the host application at once, and the file before the next frame.</summary>
public sealed class DesktopOptionsWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-options-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void Every_option_applies_at_once_and_is_in_the_file_before_the_game_closes()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var path = Path.Combine(_data, DesktopSettings.FileName);
        DesktopSettingsFile.Save(path, new DesktopSettings { Language = "en" });
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 3 });
        var frame = 0;
        DesktopSettings? stored = null;
        host.AfterFrame = h =>
        {
            frame++;
            if (frame == 3)
            {
                GameOptions.Change(o => o with
                {
                    MusicVolume = 20, SoundVolume = 70, Fullscreen = true, ReduceMotion = true,
                    PauseOnFocusLoss = false, MuteOnFocusLoss = false, FrameCap = 30, Language = GameLanguage.Chinese,
                });
                Assert.True(h.Window.Fullscreen);
                Assert.True(h.World.Application.ReduceMotion && h.HostApp.ReduceMotion);
                Assert.Equal(30, h.Backend.FrameRateCap);
                Assert.Equal((0.2f, 0.7f), h.Backend.Levels);
                Assert.Equal(GameLanguage.Chinese, GameText.Language);
                stored = DesktopSettingsFile.Load(path);
            }
            h.World.Application.QuitRequested |= frame >= 5;
        };
        host.Run();

        Assert.NotNull(stored);
        Assert.Equal((20, 70, true, true, false, false, 30, "zh"),
            (stored.MusicVolume, stored.SoundVolume, stored.Fullscreen, stored.ReduceMotion, stored.PauseOnFocusLoss, stored.MuteOnFocusLoss, stored.FrameRateCap, stored.Language));
    }

    [Fact]
    public void A_one_run_frame_cap_shows_but_reaches_the_file_only_when_the_player_picks_one()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var path = Path.Combine(_data, DesktopSettings.FileName);
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 3, FrameRateCap = 45, ReduceMotion = true });
        var frame = 0;
        DesktopSettings? afterOther = null, afterCap = null;
        host.AfterFrame = h =>
        {
            frame++;
            if (frame == 3)
            {
                Assert.Equal((45, true), (GameOptions.Values.FrameCap, GameOptions.Values.ReduceMotion));
                GameOptions.Change(o => o with { SoundVolume = 40 });
                afterOther = DesktopSettingsFile.Load(path);
                GameOptions.Change(o => o with { FrameCap = 120 });
                afterCap = DesktopSettingsFile.Load(path);
            }
            h.World.Application.QuitRequested |= frame >= 4;
        };
        host.Run();

        Assert.Equal((null, false, 40), (afterOther!.FrameRateCap, afterOther.ReduceMotion, afterOther.SoundVolume));
        Assert.Equal(120, afterCap!.FrameRateCap);
    }
}
