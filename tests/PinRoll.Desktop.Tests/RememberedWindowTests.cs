using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Settings;
using Raylib_cs;

namespace PinRoll.Desktop.Tests;

/// <summary>The window opens as it was left, F11's fullscreen survives a restart, and a window that no longer fits falls back.</summary>
public sealed class RememberedWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-window-").FullName;

    private string SettingsPath => Path.Combine(_data, DesktopSettings.FileName);

    public void Dispose() => Directory.Delete(_data, true);

    private record struct Seen(WindowBounds Window, bool Fullscreen);

    private Vector2 _monitor;

    /// <summary>Runs the game for a few frames, doing <paramref name="atFrame5"/> on the fifth; what the window was on the fourth and on the last.</summary>
    private (Seen First, Seen Last) Play(Action<DesktopHost>? atFrame5 = null, DesktopOptions? options = null)
    {
        using var host = new DesktopHost(options ?? new DesktopOptions { DataDirectory = _data, Seed = 3 });
        var frame = 0;
        Seen first = default, last = default;
        host.AfterFrame = h =>
        {
            frame++;
            var position = Raylib.GetWindowPosition();
            var seen = new Seen(new WindowBounds((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), h.Window.Fullscreen);
            if (frame == 4)
            {
                first = seen;
                _monitor = new Vector2(Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0));
            }
            if (frame == 5)
            {
                atFrame5?.Invoke(h);
            }
            last = seen;
            h.World.Application.QuitRequested |= frame >= 9;
        };
        host.Run();
        return (first, last);
    }

    [Fact]
    public void The_window_comes_back_where_it_was_and_so_does_fullscreen()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var placed = new WindowBounds(200, 150, 480, 800);
        DesktopSettingsFile.Save(SettingsPath, new DesktopSettings { Window = placed, ReduceMotion = true, FrameRateCap = 30, Language = "en" });

        var (first, last) = Play(h =>
        {
            Assert.True(h.World.Application.ReduceMotion, "the reduce-motion setting did not reach the engine");
            h.Window.ToggleFullscreen();
        });

        Assert.Equal(new Seen(placed, false), first);
        Assert.True(last.Fullscreen && last.Window.Width > placed.Width, $"F11 did not cover the monitor: {last}");
        Assert.Equal(new DesktopSettings { Window = placed, Fullscreen = true, ReduceMotion = true, FrameRateCap = 30, Language = "en" }, DesktopSettingsFile.Load(SettingsPath));

        (first, last) = Play(h => h.Window.ToggleFullscreen());

        Assert.True(first.Fullscreen && first.Window.Width > placed.Width, $"the game did not start fullscreen again: {first}");
        Assert.Equal(new Seen(placed, false), last);
        Assert.Equal(new DesktopSettings { Window = placed, ReduceMotion = true, FrameRateCap = 30, Language = "en" }, DesktopSettingsFile.Load(SettingsPath));
    }

    [Theory]
    [InlineData(5000, 100, 480, 800)] // on a monitor that is gone
    [InlineData(0, 0, 1000, 4000)] // taller than any monitor there is
    public void A_window_that_no_longer_fits_opens_at_the_default_size_centred(int x, int y, int width, int height)
    {
        if (WindowProcess.RunsElsewhere(this, [x, y, width, height]))
        {
            return;
        }
        DesktopSettingsFile.Save(SettingsPath, new DesktopSettings { Window = new WindowBounds(x, y, width, height) });

        var (first, _) = Play();

        Assert.Equal(new WindowBounds(((int)_monitor.X - 540) / 2, ((int)_monitor.Y - 960) / 2, 540, 960), first.Window);
    }
}
