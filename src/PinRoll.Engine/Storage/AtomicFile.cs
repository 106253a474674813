namespace PinRoll.Engine.Storage;

/// <summary>
/// Replaces a file's contents all at once: the bytes go to a temporary file beside it, are flushed to the disk and the
/// temporary file is renamed over the old one, so a crash or a power cut leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending of the temporary file; one left over by a crash is simply written over next time.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>, making its folder when needed; throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
