namespace PinRoll.Desktop.Hosting;

/// <summary>Why the window game ends.</summary>
internal enum CloseReason
{
    /// <summary>It goes on.</summary>
    None,
    /// <summary>The window was closed (its close button, the window manager's Alt+F4, or Alt+F4 in the window).</summary>
    Window,
    /// <summary>The game asked to quit.</summary>
    Game,
    /// <summary>The system asked the process to end (SIGTERM).</summary>
    Terminate,
    /// <summary>The terminal interrupted the process (SIGINT, Ctrl+C).</summary>
    Interrupt,
}
