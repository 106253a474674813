using System.Diagnostics;
using PinRoll.Desktop.Hosting;

namespace PinRoll.Desktop.Tests;

/// <summary>A frame rate cap holds the window loop back (only a lower bound on time is checked: a busy machine is slower, never faster).</summary>
public sealed class FrameRateCapTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-fps-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void A_cap_of_20_fps_spaces_the_frames_at_least_50_ms_apart()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 2, FrameRateCap = 20 });
        var watch = new Stopwatch();
        var frame = 0;
        host.AfterFrame = h =>
        {
            frame++;
            if (frame == 5)
            {
                watch.Start();
            }
            if (frame == 15)
            {
                watch.Stop();
                h.World.Application.QuitRequested = true;
            }
        };

        host.Run();

        output.WriteLine($"10 frames in {watch.Elapsed.TotalMilliseconds:F0} ms");
        Assert.True(watch.Elapsed >= TimeSpan.FromMilliseconds(450), $"10 frames took only {watch.Elapsed.TotalMilliseconds:F0} ms under a 20 fps cap");
    }
}
