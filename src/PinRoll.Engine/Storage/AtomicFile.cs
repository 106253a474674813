using System.Security.Cryptography;

namespace PinRoll.Engine.Storage;

/// <summary>
/// Replaces a file's contents all at once: the bytes go to a temporary file beside it, are flushed to the disk and the
/// temporary file is renamed over the old one, so a crash or a power cut leaves either the old file or the new one.
/// The temporary file is made fresh under a random name, so nothing planted beside the file (a link to somewhere
/// else) is ever written through, and the rename replaces a link at the path itself rather than its target.
/// </summary>
public static class AtomicFile
{
    /// <summary>What the temporary file's name starts with after the file's own; ones left over by a crash are removed at the next write.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>, making its folder when needed; throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = $"{full}{TemporarySuffix}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        RemoveLeftovers(folder, Path.GetFileName(full) + TemporarySuffix);
    }

    // Temporary files of earlier writes that a crash cut short; removing one that is a link removes only the link.
    private static void RemoveLeftovers(string folder, string prefix)
    {
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only tidiness is lost; the next write tries again.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write's tidying.
        }
    }
}
