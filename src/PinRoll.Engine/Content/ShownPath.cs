namespace PinRoll.Engine.Content;

/// <summary>
/// A content path as a log line shows it: the content names its files with either separator, the player's system
/// shows its own.
/// </summary>
public static class ShownPath
{
    /// <summary><paramref name="path"/> with every separator made the platform's.</summary>
    public static string Of(string path) =>
        path.Replace('\\', Path.DirectorySeparatorChar).Replace('/', Path.DirectorySeparatorChar);
}
