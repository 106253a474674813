namespace PinRoll.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened at all. The windowing library crashes the process when it has no display,
/// so the host asks first and explains instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display: DISPLAY is not set. Start the game from a desktop session, or under xvfb-run for a headless machine."
            : null;
    }
}
