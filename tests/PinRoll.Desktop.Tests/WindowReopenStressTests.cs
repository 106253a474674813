using PinRoll.Desktop.Hosting;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// Closing the game window and opening the next at once, over and over in one process, as the window tests do one
/// after another. A display server that resets between the two makes the next window segfault the test host.
/// </summary>
[Collection(LongRuns.Name)]
[OwnWindowProcess]
public sealed class WindowReopenStressTests : IDisposable
{
    private const int Windows = 16;

    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-reopen-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void The_window_closes_and_reopens_many_times_in_one_process_going_fullscreen_and_back()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        for (var i = 0; i < Windows; i++)
        {
            using var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = i });
            var frame = 0;
            host.AfterFrame = h =>
            {
                frame++;
                if (frame == 2)
                {
                    h.Window.ToggleFullscreen();
                }
                h.World.Application.QuitRequested |= frame >= 4;
            };

            Assert.Equal(0, host.Run());
            Assert.True(frame >= 4, $"window {i + 1} of {Windows} ended after {frame} frames");
        }
    }
}
