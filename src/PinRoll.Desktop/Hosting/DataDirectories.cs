namespace PinRoll.Desktop.Hosting;

/// <summary>Where the game keeps the player's files on each platform.</summary>
public static class DataDirectories
{
    /// <summary>
    /// The per-user data folder: $XDG_DATA_HOME/PinRoll (or ~/.local/share/PinRoll) on Linux, %APPDATA%\PinRoll on
    /// Windows, ~/Library/Application Support/PinRoll on macOS.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "PinRoll");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "PinRoll");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "PinRoll");
    }
}
