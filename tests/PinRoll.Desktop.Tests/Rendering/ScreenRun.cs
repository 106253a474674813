using PinRoll.Desktop.Hosting;
using Raylib_cs;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// The desktop game in this process's window, stepped at exactly 60 frames a second of game time as fast as the
/// machine draws, handing the host to a check once the frames asked for have been shown. The check draws the
/// moment again itself (<see cref="FrameReader"/>), and nothing in the game depends on what was drawn, so the frames
/// between the first and the check's draw into one pixel: filling the window's pixels is most of a software-GL
/// frame's cost.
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
                Raylib.EndScissorMode();
                atEnd(h);
            }
            else if (shown < frames)
            {
                // Again each frame: text that shows for the first time lifts the clip while its rims are drawn.
                Raylib.BeginScissorMode(0, 0, 1, 1);
            }
        };
        Assert.Equal(0, host.Run());
        Assert.True(shown >= frames, $"the game stopped after {shown} frames");
    }
}
