using PinRoll.Desktop.Settings;

namespace PinRoll.Desktop.Hosting;

/// <summary>Decides whether a saved window can be put back where it was on the monitors there are now.</summary>
internal static class WindowPlacement
{
    /// <summary>
    /// <paramref name="saved"/> when some monitor is at least as large as it and holds its centre (so it is on screen
    /// and can be grabbed); null, for the default window, when no monitor does, as after a monitor was unplugged or
    /// made smaller.
    /// </summary>
    public static WindowBounds? Restore(WindowBounds? saved, ReadOnlySpan<WindowBounds> monitors)
    {
        if (saved is not { } window)
        {
            return null;
        }
        var centreX = window.X + window.Width / 2;
        var centreY = window.Y + window.Height / 2;
        foreach (var monitor in monitors)
        {
            if (window.Width <= monitor.Width && window.Height <= monitor.Height
                && centreX >= monitor.X && centreX < monitor.X + monitor.Width
                && centreY >= monitor.Y && centreY < monitor.Y + monitor.Height)
            {
                return window;
            }
        }
        return null;
    }
}
