using System.Numerics;
using PinRoll.Desktop.Hosting;
using Raylib_cs;

namespace PinRoll.Desktop.Tests;

/// <summary>The vibrator shakes the window while it runs and puts it back after; with reduced motion it leaves the window still.</summary>
public sealed class VibratorWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-vibrator-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_vibration_shakes_the_window_unless_motion_is_reduced(bool reduceMotion)
    {
        if (WindowProcess.RunsElsewhere(this, [reduceMotion]))
        {
            return;
        }
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 4, ReduceMotion = reduceMotion });
        var positions = new HashSet<Vector2>();
        var home = Vector2.Zero;
        var after = Vector2.Zero;
        int? offFrame = null;
        var frame = 0;
        host.AfterFrame = h =>
        {
            frame++;
            if (frame == 3)
            {
                home = Raylib.GetWindowPosition();
                // Long enough to be seen over several frames even when a busy machine draws few of them.
                h.HostApp.Vibrator.Call("vibrate", 1000L);
            }
            else if (frame > 3 && h.HostApp.Vibrator.IsOn())
            {
                positions.Add(Raylib.GetWindowPosition());
            }
            else if (frame > 3)
            {
                // The window manager reports a move some frames after it is asked for: wait for it, within bounds.
                offFrame ??= frame;
                after = Raylib.GetWindowPosition();
                h.World.Application.QuitRequested = (after == home && frame >= offFrame + 3) || frame >= offFrame + 120;
            }
            h.World.Application.QuitRequested |= frame > 2000;
        };

        host.Run();

        Assert.Equal(reduceMotion, host.World.Application.ReduceMotion);
        if (reduceMotion)
        {
            Assert.Equal([home], positions);
            Assert.Equal(home, after);
        }
        else
        {
            Assert.True(positions.Count > 2, $"the window took {positions.Count} places while the vibrator ran");
            Assert.Equal(home, after);
        }
    }
}
