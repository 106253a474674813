using PinRoll.Desktop.Settings;
using PinRoll.Desktop.Input;
using Raylib_cs;
using Key = PinRoll.Engine.Input.Key;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// The window's size, place and fullscreen state across launches: it opens as it was left when that still fits a
/// monitor (otherwise at the default size, centred), F11 switches between the window and borderless fullscreen on
/// its monitor, and the state is written back to the desktop settings when the game closes (and with every options
/// change, which the settings carry too). A window that does not
/// <paramref name="remembers"/> (screenshot runs, test scenes) neither restores nor saves it, so their pictures are
/// the same on every machine.
/// </summary>
internal sealed class DesktopWindow(DesktopOptions options, DesktopSettings settings, string settingsPath, bool remembers)
{
    private readonly bool _remembers = remembers;
    private WindowBounds? _windowed;

    /// <summary>The settings as they stand: as read at start, with every change since.</summary>
    public DesktopSettings Settings { get; private set; } = settings;

    /// <summary>Whether the window covers its monitor.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Opens the window with the remembered size, then puts it back where it was or centres it.</summary>
    public void Open()
    {
        var saved = _remembers && !options.WindowSizeGiven ? Settings.Window : null;
        Raylib.InitWindow(saved?.Width ?? options.WindowWidth, saved?.Height ?? options.WindowHeight, "PinRoll");
        if (saved != null)
        {
            Span<WindowBounds> monitors = stackalloc WindowBounds[Math.Clamp(Raylib.GetMonitorCount(), 0, 16)];
            for (var i = 0; i < monitors.Length; i++)
            {
                var position = Raylib.GetMonitorPosition(i);
                monitors[i] = new WindowBounds((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            }
            if (WindowPlacement.Restore(saved, monitors) is { } restored)
            {
                Raylib.SetWindowPosition(restored.X, restored.Y);
            }
            else
            {
                Raylib.SetWindowSize(options.WindowWidth, options.WindowHeight);
                Centre();
            }
        }
        if (_remembers && Settings.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Follows F11 among the frame's <paramref name="edges"/>; call once a frame.</summary>
    public void Update(List<WindowEdge> edges)
    {
        if (WindowEdge.AnyPress(edges, Key.F11))
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Writes the window's state into the settings file (not after screenshot runs and test scenes).</summary>
    public void Save()
    {
        if (_remembers)
        {
            Write();
        }
    }

    /// <summary>Takes <paramref name="changed"/> as the settings and writes them at once, with the window as it is now when it is remembered.</summary>
    public void Change(DesktopSettings changed)
    {
        Settings = changed;
        Write();
    }

    private void Write()
    {
        if (_remembers)
        {
            // A minimised window reports no useful place (Windows puts it at -32000, -32000): keep the one from before.
            var window = Fullscreen ? _windowed : Raylib.IsWindowMinimized() ? null : Current();
            Settings = Settings with { Window = window ?? Settings.Window, Fullscreen = Fullscreen };
        }
        DesktopSettingsFile.Save(settingsPath, Settings);
    }

    /// <summary>Switches between the window and borderless fullscreen on the window's monitor.</summary>
    public void ToggleFullscreen()
    {
        // Done by hand rather than with the library's borderless toggle: that one keeps its own flag, which falls out
        // of step with the window when it is asked for right after the window opens.
        if (!Fullscreen)
        {
            _windowed = Current();
            var monitor = Raylib.GetCurrentMonitor();
            var position = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowPosition((int)position.X, (int)position.Y);
        }
        else if (_windowed is { } windowed)
        {
            Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowSize(windowed.Width, windowed.Height);
            Raylib.SetWindowPosition(windowed.X, windowed.Y);
        }
        Fullscreen = !Fullscreen;
    }

    private static WindowBounds Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowBounds((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static void Centre()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var position = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition(
            (int)position.X + (Raylib.GetMonitorWidth(monitor) - Raylib.GetScreenWidth()) / 2,
            (int)position.Y + (Raylib.GetMonitorHeight(monitor) - Raylib.GetScreenHeight()) / 2);
    }
}
