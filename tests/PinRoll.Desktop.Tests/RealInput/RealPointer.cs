using System.Diagnostics;

namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>
/// Sends real mouse and key events to the X display through XTest, as a player's hardware would: the game sees them
/// through its window library like any other input. Coordinates are window pixels of <see cref="GameWindow"/>; every
/// event is flushed to the server before the call returns, so the waits between calls are the gaps the game sees.
/// <code>
/// using var input = new RealPointer(window);
/// input.Click(270, 800, hold: TimeSpan.FromMilliseconds(4));
/// input.Drag((270, 700), (400, 700), TimeSpan.FromMilliseconds(300));
/// input.Tap("Escape");
/// </code>
/// </summary>
public sealed class RealPointer : IDisposable
{
    private readonly nint _display;
    private readonly GameWindow _window;
    private readonly HashSet<uint> _heldButtons = [];
    private readonly HashSet<uint> _heldKeys = [];

    /// <summary>Opens an X connection of its own for the events to <paramref name="window"/>'s display.</summary>
    public RealPointer(GameWindow window)
    {
        _window = window;
        _display = XLib.XOpenDisplay(window.DisplayName);
        if (_display == 0)
        {
            throw new InvalidOperationException($"Display {window.DisplayName} refused the input connection.");
        }
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) in the window.</summary>
    public void MoveTo(int x, int y)
    {
        var (left, top) = _window.Origin();
        XLib.XTestFakeMotionEvent(_display, -1, left + x, top + y, 0);
        Flush();
    }

    /// <summary>Presses mouse button <paramref name="button"/> (1 left, 2 middle, 3 right) where the pointer is.</summary>
    public void Press(uint button = 1)
    {
        _heldButtons.Add(button);
        XLib.XTestFakeButtonEvent(_display, button, true, 0);
        Flush();
    }

    /// <summary>Releases mouse button <paramref name="button"/>.</summary>
    public void Release(uint button = 1)
    {
        _heldButtons.Remove(button);
        XLib.XTestFakeButtonEvent(_display, button, false, 0);
        Flush();
    }

    /// <summary>
    /// Moves to (<paramref name="x"/>, <paramref name="y"/>), presses, waits <paramref name="hold"/> and releases. A
    /// zero hold sends press and release in one flush: they reach the game at the same instant.
    /// </summary>
    public void Click(int x, int y, TimeSpan hold, uint button = 1)
    {
        MoveTo(x, y);
        if (hold <= TimeSpan.Zero)
        {
            XLib.XTestFakeButtonEvent(_display, button, true, 0);
            XLib.XTestFakeButtonEvent(_display, button, false, 0);
            Flush();
            return;
        }
        Press(button);
        Wait(hold);
        Release(button);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in even steps of about 8 ms to <paramref name="to"/> over
    /// <paramref name="duration"/>, and releases there unless <paramref name="release"/> is false.
    /// </summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, TimeSpan duration, bool release = true)
    {
        MoveTo(from.X, from.Y);
        Press();
        MoveAlong(from, to, duration);
        if (release)
        {
            Release();
        }
    }

    /// <summary>Moves the pointer in even steps of about 8 ms from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void MoveAlong((int X, int Y) from, (int X, int Y) to, TimeSpan duration)
    {
        var steps = Math.Max(1, (int)(duration.TotalMilliseconds / 8));
        var clock = Stopwatch.StartNew();
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (double)steps;
            MoveTo((int)Math.Round(from.X + (to.X - from.X) * t), (int)Math.Round(from.Y + (to.Y - from.Y) * t));
            WaitUntil(clock, duration * t);
        }
    }

    /// <summary>Holds key <paramref name="keysym"/> (an X keysym name: "Right", "Tab", "space", "F12") down.</summary>
    public void KeyDown(string keysym) => Key(keysym, true);

    /// <summary>Lets key <paramref name="keysym"/> go.</summary>
    public void KeyUp(string keysym) => Key(keysym, false);

    /// <summary>Presses key <paramref name="keysym"/> for <paramref name="hold"/> (default 4 ms; zero: one flush).</summary>
    public void Tap(string keysym, TimeSpan? hold = null)
    {
        var wait = hold ?? TimeSpan.FromMilliseconds(4);
        if (wait <= TimeSpan.Zero)
        {
            var code = KeyCode(keysym);
            XLib.XTestFakeKeyEvent(_display, code, true, 0);
            XLib.XTestFakeKeyEvent(_display, code, false, 0);
            Flush();
            return;
        }
        KeyDown(keysym);
        Wait(wait);
        KeyUp(keysym);
    }

    /// <summary>Taps <paramref name="keysym"/> with <paramref name="modifier"/> ("Shift_L", "Alt_L") held.</summary>
    public void Chord(string modifier, string keysym)
    {
        KeyDown(modifier);
        Tap(keysym, TimeSpan.FromMilliseconds(20));
        KeyUp(modifier);
    }

    /// <summary>Waits <paramref name="span"/> exactly, spinning the last millisecond, so short holds are the holds asked for.</summary>
    public static void Wait(TimeSpan span) => WaitUntil(Stopwatch.StartNew(), span);

    /// <summary>
    /// Lets go of every button and key still held, so no test leaves one down. The connection itself stays open until
    /// the test process ends: closing a display that has sent XTest events crashed the test host (SIGSEGV) a minute
    /// later, at exit, with the libXtst here; one idle socket per test is the cheaper fault.
    /// </summary>
    public void Dispose()
    {
        foreach (var button in _heldButtons)
        {
            XLib.XTestFakeButtonEvent(_display, button, false, 0);
        }
        foreach (var code in _heldKeys)
        {
            XLib.XTestFakeKeyEvent(_display, code, false, 0);
        }
        XLib.XSync(_display, false);
    }

    private void Key(string keysym, bool press)
    {
        var code = KeyCode(keysym);
        if (press)
        {
            _heldKeys.Add(code);
        }
        else
        {
            _heldKeys.Remove(code);
        }
        XLib.XTestFakeKeyEvent(_display, code, press, 0);
        Flush();
    }

    private uint KeyCode(string keysym)
    {
        var sym = XLib.XStringToKeysym(keysym);
        var code = sym == 0 ? (byte)0 : XLib.XKeysymToKeycode(_display, sym);
        return code != 0 ? code : throw new ArgumentException($"The display has no key for '{keysym}'.", nameof(keysym));
    }

    // XSync rather than XFlush: the call returns once the server has taken the events, so the gap that follows is real.
    private void Flush() => XLib.XSync(_display, false);

    private static void WaitUntil(Stopwatch clock, TimeSpan until)
    {
        var coarse = until - TimeSpan.FromMilliseconds(1.5);
        if (coarse > clock.Elapsed)
        {
            Thread.Sleep(coarse - clock.Elapsed);
        }
        while (clock.Elapsed < until)
        {
            Thread.SpinWait(50);
        }
    }
}
