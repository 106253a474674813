using System.Runtime.InteropServices;

[assembly: AssemblyFixture(typeof(PinRoll.Desktop.Tests.HeldDisplayConnection))]

namespace PinRoll.Desktop.Tests;

/// <summary>
/// One X connection the test process keeps open from before its first test until after its last. An Xvfb started
/// without <c>-noreset</c> resets when its last client leaves; a test that closes its window is often that last
/// client, and a window opened while the server resets fails to reach the display, after which raylib segfaults.
/// With this connection held the server always has a client.
/// </summary>
public sealed class HeldDisplayConnection : IDisposable
{
    private const string X11 = "libX11.so.6";

    private readonly nint _display;

    /// <summary>Connects to the display named by <c>DISPLAY</c>, when there is one.</summary>
    public HeldDisplayConnection()
    {
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // A null name means the display in DISPLAY; a refused connection returns null, and the window tests report it.
            _display = XOpenDisplay(0);
        }
    }

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
        }
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
