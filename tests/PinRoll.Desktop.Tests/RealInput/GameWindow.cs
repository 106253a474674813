using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>
/// The top-level X window of one game process, found by the process id its window library stores on it: where it
/// lies on the screen, how big it is, and what it shows now (read back from the server, as a screenshot tool does).
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly nint _display;
    private readonly nint _window;

    private GameWindow(nint display, nint window, string displayName)
    {
        _display = display;
        _window = window;
        DisplayName = displayName;
    }

    /// <summary>The display the window is on (":N").</summary>
    public string DisplayName { get; }

    /// <summary>The window of process <paramref name="pid"/> on display <paramref name="displayName"/> once it is mapped, or null while there is none.</summary>
    public static GameWindow? Find(string displayName, int pid)
    {
        var display = XLib.XOpenDisplay(displayName);
        if (display == 0)
        {
            return null;
        }
        var pidAtom = XLib.XInternAtom(display, "_NET_WM_PID", true);
        var window = pidAtom == 0 ? 0 : FindIn(display, XLib.XDefaultRootWindow(display), pidAtom, pid);
        if (window == 0)
        {
            XLib.XCloseDisplay(display);
            return null;
        }
        return new GameWindow(display, window, displayName);
    }

    /// <summary>The window's size in pixels now (it changes with fullscreen and resizes).</summary>
    public (int Width, int Height) Size()
    {
        XLib.XGetWindowAttributes(_display, _window, out var attributes);
        return (attributes.Width, attributes.Height);
    }

    /// <summary>Where the window's top-left pixel lies on the screen.</summary>
    public (int X, int Y) Origin()
    {
        XLib.XTranslateCoordinates(_display, _window, XLib.XDefaultRootWindow(_display), 0, 0, out var x, out var y, out _);
        return (x, y);
    }

    /// <summary>
    /// Asks the window to close as a window manager does when its close button or Alt+F4 is used: the
    /// WM_DELETE_WINDOW message of the WM_PROTOCOLS the window library signed up for.
    /// </summary>
    public void RequestClose()
    {
        var message = new nint[24];
        message[0] = XLib.ClientMessage;
        message[2] = 1; // sent by a client, as a window manager's is
        message[3] = _display;
        message[4] = _window;
        message[5] = XLib.XInternAtom(_display, "WM_PROTOCOLS", false);
        message[6] = 32; // format: the data are longs
        message[7] = XLib.XInternAtom(_display, "WM_DELETE_WINDOW", false);
        XLib.XSendEvent(_display, _window, false, 0, message);
        XLib.XSync(_display, false);
    }

    /// <summary>What the window shows now, read from the X server, as RGBA.</summary>
    public unsafe PngImage Capture()
    {
        var (width, height) = Size();
        var handle = XLib.XGetImage(_display, _window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, XLib.ZPixmap);
        if (handle == 0)
        {
            throw new InvalidOperationException("The X server gave no picture of the game window.");
        }
        try
        {
            var image = Marshal.PtrToStructure<XLib.Image>(handle);
            if (image.BitsPerPixel != 32)
            {
                throw new NotSupportedException($"A {image.BitsPerPixel}-bit display; the tests read 32-bit ones.");
            }
            var rgba = new byte[width * height * 4];
            // The tests poll the window's picture while they wait, so this loop runs for every pixel of many frames.
            var (red, green, blue) = (Shift(image.RedMask), Shift(image.GreenMask), Shift(image.BlueMask));
            for (var y = 0; y < height; y++)
            {
                var row = new ReadOnlySpan<uint>((void*)(image.Data + y * image.BytesPerLine), width);
                var at = y * width * 4;
                foreach (var pixel in row)
                {
                    rgba[at] = (byte)(pixel >> red);
                    rgba[at + 1] = (byte)(pixel >> green);
                    rgba[at + 2] = (byte)(pixel >> blue);
                    rgba[at + 3] = 255;
                    at += 4;
                }
            }
            return PngImage.FromRgba(width, height, rgba);
        }
        finally
        {
            DestroyImage(handle);
        }
    }

    /// <summary>Closes the connection the window was found on.</summary>
    public void Dispose() => XLib.XCloseDisplay(_display);

    // Each channel is eight bits of a 32-bit pixel; the mask says which.
    private static int Shift(nuint mask) => System.Numerics.BitOperations.TrailingZeroCount((uint)mask);

    // XDestroyImage is a macro over the image's own function table.
    private static unsafe void DestroyImage(nint handle)
    {
        var destroy = (delegate* unmanaged<nint, int>)Marshal.PtrToStructure<XLib.Image>(handle).DestroyImage;
        destroy(handle);
    }

    private static nint FindIn(nint display, nint window, nint pidAtom, int pid)
    {
        if (OwnedBy(display, window, pidAtom, pid) && Viewable(display, window))
        {
            return window;
        }
        if (XLib.XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var found = FindIn(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), pidAtom, pid);
                if (found != 0)
                {
                    return found;
                }
            }
            return 0;
        }
        finally
        {
            if (children != 0)
            {
                XLib.XFree(children);
            }
        }
    }

    private static bool OwnedBy(nint display, nint window, nint pidAtom, int pid)
    {
        const nint cardinal = 6;
        if (XLib.XGetWindowProperty(display, window, pidAtom, 0, 1, false, cardinal, out _, out var format,
                out var items, out _, out var data) != 0 || data == 0)
        {
            return false;
        }
        try
        {
            // Xlib hands 32-bit properties back as longs.
            return format == 32 && items == 1 && Marshal.ReadInt64(data) == pid;
        }
        finally
        {
            XLib.XFree(data);
        }
    }

    private static bool Viewable(nint display, nint window) =>
        XLib.XGetWindowAttributes(display, window, out var attributes) != 0 && attributes.MapState == XLib.IsViewable
        && attributes.Width > 1;
}
