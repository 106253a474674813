using Raylib_cs;

namespace PinRoll.Desktop.Input;

/// <summary>
/// The window library's own mouse-button and key callbacks on raylib's window, each handing the event on to raylib's
/// callback as before. raylib keeps only the mouse button's state, so a press and its release inside one poll of
/// events (a quick touchpad tap, or both at one instant) would leave no trace, and its queue of pressed keys has no
/// releases, so a key tapped twice in one poll reads as one press; the callbacks see every edge, in order.
/// F12 is kept from raylib altogether: its own screen capture would write a second picture into the working
/// directory. The window library is linked into raylib and exports nothing, so its functions are found by name in
/// raylib's symbol table (<see cref="NativeSymbols"/>). Its empty event, which the library lets any thread post,
/// wakes a poll that waits for events (raylib waits while the window is minimised).
/// </summary>
internal static unsafe class GlfwCallbacks
{
    private const int Release = 0, Press = 1, LeftButton = 0, KeyF4 = 293, KeyF12 = 301, ModAlt = 0x4;

    private static delegate* unmanaged<nint, int, int, int, void> s_raylibMouseButton;
    private static delegate* unmanaged<nint, int, int, int, int, void> s_raylibKey;
    private static delegate* unmanaged<void> s_postEmptyEvent;
    private static WindowInputQueue? s_queue;
    private static readonly Lock s_wakeLock = new();

    /// <summary>
    /// The window library's functions that <see cref="Install"/> needs, read from raylib's symbol table once raylib is
    /// loaded (a file read, no window needed, so any thread may do it while the window opens); null when they are not
    /// there to be found.
    /// </summary>
    public static Dictionary<string, nint>? FindFunctions() =>
        NativeSymbols.Find("libraylib", ["InitWindow", "CloseWindow", "PollInputEvents"], ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwPostEmptyEvent"]);

    /// <summary>
    /// Hooks the callbacks on the window whose context is current and sends their edges to <paramref name="queue"/>;
    /// whether that worked. <paramref name="found"/> is what <see cref="FindFunctions"/> found, looked up now when null.
    /// </summary>
    public static bool Install(WindowInputQueue queue, Dictionary<string, nint>? found = null)
    {
        found ??= FindFunctions();
        if (found == null)
        {
            return false;
        }
        var window = ((delegate* unmanaged<nint>)found["glfwGetCurrentContext"])();
        if (window == 0)
        {
            return false;
        }
        s_queue = queue;
        var setMouseButton = (delegate* unmanaged<nint, nint, nint>)found["glfwSetMouseButtonCallback"];
        var setKey = (delegate* unmanaged<nint, nint, nint>)found["glfwSetKeyCallback"];
        s_raylibMouseButton = (delegate* unmanaged<nint, int, int, int, void>)setMouseButton(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnMouseButton);
        s_raylibKey = (delegate* unmanaged<nint, int, int, int, int, void>)setKey(window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
        lock (s_wakeLock)
        {
            s_postEmptyEvent = (delegate* unmanaged<void>)found["glfwPostEmptyEvent"];
        }
        return true;
    }

    /// <summary>Stops sending edges to the queue and waking the loop; call before the window closes (the callbacks go with it).</summary>
    public static void Uninstall()
    {
        s_queue = null;
        lock (s_wakeLock)
        {
            s_postEmptyEvent = null;
        }
    }

    /// <summary>Wakes the window loop if it waits for events; from any thread, and does nothing once the window is closing.</summary>
    public static void WakeLoop()
    {
        lock (s_wakeLock)
        {
            if (s_postEmptyEvent != null)
            {
                s_postEmptyEvent();
            }
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib first, so the pointer position read for the edge is the one it has for this event.
        if (s_raylibMouseButton != null)
        {
            s_raylibMouseButton(window, button, action, mods);
        }
        if (button == LeftButton && action is Press or Release)
        {
            s_queue?.MouseButton(action == Press);
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // The event carries the modifiers held when it happened; asking for Alt's state at the next poll misses a
        // quick Alt+F4 on a busy frame.
        if (key == KeyF4 && action == Press && (mods & ModAlt) != 0)
        {
            s_queue?.AskClose();
        }
        // The window library's key codes are raylib's; its repeats of a held key are no new press.
        if (action is Press or Release)
        {
            s_queue?.KeyEdge((KeyboardKey)key, action == Press);
        }
        if (key != KeyF12 && s_raylibKey != null)
        {
            s_raylibKey(window, key, scancode, action, mods);
        }
    }
}
