using PinRoll.Desktop.Hosting;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// The desktop game in this process's window, stepped at exactly 60 frames a second of game time as fast as the
/// machine draws, handing the host to a check once <see cref="Frames"/> frames have been shown.
/// </summary>
internal static class ScreenRun
{
    /// <summary>
    /// Runs the game in <paramref name="folder"/> with <paramref name="showScreen"/> opened (null: the home screen),
    /// calls <paramref name="everyFrame"/> after each frame and <paramref name="atEnd"/> after frame <paramref name="frames"/>.
    /// </summary>
    public static void Run(string folder, string? showScreen, int frames, Action<DesktopHost, int>? everyFrame, Action<DesktopHost> atEnd)
    {
        var options = new DesktopOptions
        {
            DataDirectory = folder,
            Seed = 1,
            // A screenshot run steps exact frames; its picture, one frame after the check, is left in the folder.
            ScreenshotPath = Path.Combine(folder, "last.png"),
            Frames = frames + 1,
            FrameRateCap = 0,
            ShowScreen = showScreen,
        };
        var shown = 0;
        using var host = new DesktopHost(options);
        host.AfterFrame = h =>
        {
            shown++;
            everyFrame?.Invoke(h, shown);
            if (shown == frames)
            {
                atEnd(h);
            }
        };
        Assert.Equal(0, host.Run());
        Assert.True(shown >= frames, $"the game stopped after {shown} frames");
    }
}
