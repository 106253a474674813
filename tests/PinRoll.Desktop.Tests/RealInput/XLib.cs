using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>The few Xlib and XTest calls the real-input tests make: find a window, read its pixels, send events.</summary>
internal static partial class XLib
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    public const int ZPixmap = 2;
    public const int IsViewable = 2;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    public static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(X11)]
    public static partial int XFree(nint data);

    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children,
        out uint childCount);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nint requestedType, out nint actualType, out int actualFormat,
        out nuint itemCount, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    public static partial int XGetWindowAttributes(nint display, nint window, out WindowAttributes attributes);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX,
        out int toY, out nint child);

    [LibraryImport(X11)]
    public static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height,
        nuint planeMask, int format);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XStringToKeysym(string name);

    /// <summary>Sends <paramref name="xEvent"/> (an XEvent: 24 longs) to <paramref name="window"/>; mask 0 delivers it to the window's own client.</summary>
    [LibraryImport(X11)]
    public static partial int XSendEvent(nint display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, nint[] xEvent);

    /// <summary>The XEvent type of a client message.</summary>
    public const int ClientMessage = 33;

    [LibraryImport(X11)]
    public static partial byte XKeysymToKeycode(nint display, nint keysym);

    [LibraryImport(XTest)]
    public static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTest)]
    public static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press,
        nuint delay);

    [LibraryImport(XTest)]
    public static partial int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press,
        nuint delay);

    /// <summary>The leading fields of Xlib's <c>XWindowAttributes</c>, padded to the whole struct's size.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct WindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int BorderWidth;
        public int Depth;
        public nint Visual;
        public nint Root;
        public int Class;
        public int BitGravity;
        public int WinGravity;
        public int BackingStore;
        public nuint BackingPlanes;
        public nuint BackingPixel;
        public int SaveUnder;
        public nint Colormap;
        public int MapInstalled;
        public int MapState;
        public nint AllEventMasks;
        public nint YourEventMask;
        public nint DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }

    /// <summary>The leading fields of Xlib's <c>XImage</c> that reading its pixels needs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Image
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public nint Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
        public nint ObjectData;
        public nint CreateImage;
        public nint DestroyImage;
    }
}
