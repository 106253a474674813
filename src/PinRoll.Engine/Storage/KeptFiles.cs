namespace PinRoll.Engine.Storage;

/// <summary>
/// Older generations of a file kept beside it, numbered before its extension, newest first: "pinroll.log" keeps
/// "pinroll.1.log", "pinroll.2.log" and so on. A link among them is moved as a link, never written through.
/// </summary>
public static class KeptFiles
{
    /// <summary>The name generation <paramref name="generation"/> (1 the newest) of <paramref name="path"/> is kept under.</summary>
    public static string PathOf(string path, int generation) =>
        Path.ChangeExtension(path, $".{generation}{Path.GetExtension(path)}");

    /// <summary>
    /// Moves every kept generation one on (the one past <paramref name="kept"/> is dropped) and then
    /// <paramref name="path"/> itself to generation 1. The file itself moves last, so a failure on the way leaves it
    /// where it was. Throws IOException or UnauthorizedAccessException.
    /// </summary>
    public static void Shift(string path, int kept)
    {
        for (var generation = kept - 1; generation >= 1; generation--)
        {
            var older = PathOf(path, generation);
            if (File.Exists(older))
            {
                File.Move(older, PathOf(path, generation + 1), overwrite: true);
            }
        }
        if (File.Exists(path))
        {
            File.Move(path, PathOf(path, 1), overwrite: true);
        }
    }
}
