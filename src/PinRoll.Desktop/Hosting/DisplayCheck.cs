using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened at all. The windowing library crashes the process when it can't reach the
/// display or OpenGL (it goes on into GL calls after failing to connect), so the host asks first and explains instead.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>How long a display that refuses the connection gets to come back (a server restarting), in tries and the pause between them.</summary>
    private const int Tries = 8, PauseMilliseconds = 250;

    // The connection is kept for the life of the process: an X server that resets when its last client leaves
    // (Xvfb without -noreset) would otherwise reset between this check and the window's own connection.
    private static nint _display;

    /// <summary>Null when a window can be opened; otherwise why not, as one line for the player.</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(Environment.GetEnvironmentVariable("DISPLAY"), "libGL.so.1");

    /// <summary>The same check for a given <paramref name="display"/> name and OpenGL library.</summary>
    internal static string? WhyNoDisplay(string? display, string openGlLibrary)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (string.IsNullOrEmpty(display))
        {
            return "No X display: DISPLAY is not set. Start the game from a desktop session, or under xvfb-run for a headless machine.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "The X11 library libX11.so.6 is not installed (Debian: libx11-6), so the game can't open its window.";
        }
        if (_display == 0 && !Connect(x11, display))
        {
            return $"The X display \"{display}\" refuses the connection (tried for {Tries * PauseMilliseconds / 1000.0:0.#} s): check DISPLAY, or start the game from a desktop session.";
        }
        if (!NativeLibrary.TryLoad(openGlLibrary, out _))
        {
            return $"No OpenGL here: {openGlLibrary} can't be loaded. Install the graphics driver's OpenGL (Debian: libgl1 libglx-mesa0 libgl1-mesa-dri).";
        }
        return null;
    }

    private static bool Connect(nint x11, string display)
    {
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            for (var attempt = 0; attempt < Tries; attempt++)
            {
                _display = open((byte*)name);
                if (_display != 0)
                {
                    return true;
                }
                Thread.Sleep(PauseMilliseconds);
            }
            return false;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
