namespace PinRoll.Desktop.Hosting;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using, where the two would save over each
/// other's progress. The hold is the operating system's lock on a file in the folder, taken for the life of the
/// process, so a game that is killed or crashes lets go of it with the process and never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder; it stays there, empty, between sessions.</summary>
    public const string FileName = "pinroll.lock";

    // What .NET reports when another open of the file holds the lock: Windows' sharing violation, or on Unix the
    // errno of the refused flock (EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs).
    private static readonly int LockHeld = OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream? _hold;

    private DataFolderLock(FileStream? hold, string? trouble)
    {
        _hold = hold;
        Trouble = trouble;
    }

    /// <summary>Why the folder could not be locked although no other copy holds it (it can't be made or written), or null.</summary>
    public string? Trouble { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, or null when another copy of the game holds it; then nothing in
    /// the folder has been touched. A folder that cannot hold the lock file at all gives a lock without a hold, its
    /// <see cref="Trouble"/> saying why, so the game still runs where the rest of it can cope.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (e.HResult == LockHeld)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"the data folder \"{folder}\" can't be locked ({e.Message})");
        }
    }

    /// <summary>Lets go of the lock.</summary>
    public void Dispose() => _hold?.Dispose();
}
