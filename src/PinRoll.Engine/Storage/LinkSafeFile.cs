namespace PinRoll.Engine.Storage;

/// <summary>
/// Opens the files the game adds to in its data folder (its log, analytics) and the new files it makes there
/// (screenshots) without ever writing through a link planted in their place, and without writing over a file
/// that is already there.
/// </summary>
public static class LinkSafeFile
{
    /// <summary>How many numbered names <see cref="CreateNew"/> tries after the one asked for.</summary>
    private const int NumberedTries = 99;

    /// <summary>
    /// Opens <paramref name="path"/> for appending (creating it when missing); throws IOException when it is a link,
    /// or UnauthorizedAccessException.
    /// </summary>
    public static FileStream OpenForAppend(string path)
    {
        RefuseLink(path);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        try
        {
            // A link swapped in between the check and the open is caught here, before anything is written.
            RefuseLink(path);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> into a new file at <paramref name="path"/>, or, when something is there
    /// already, at the first free name numbered "-2", "-3"… before the extension; returns the path written.
    /// Nothing that exists, a link included, is ever opened. Throws IOException or UnauthorizedAccessException.
    /// </summary>
    public static string CreateNew(string path, ReadOnlySpan<byte> bytes)
    {
        var stem = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path));
        var extension = Path.GetExtension(path);
        for (var number = 1; ; number++)
        {
            var candidate = number == 1 ? path : $"{stem}-{number}{extension}";
            FileStream stream;
            try
            {
                stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (number <= NumberedTries && (Path.Exists(candidate) || new FileInfo(candidate).LinkTarget != null))
            {
                continue;
            }
            using (stream)
            {
                stream.Write(bytes);
            }
            return candidate;
        }
    }

    private static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget is { } target)
        {
            throw new IOException($"\"{path}\" is a link (to \"{target}\"), and the game writes nothing through a link");
        }
    }
}
