namespace PinRoll.Engine.Logging;

/// <summary>
/// Writes log lines to a file, flushed line by line so a crash keeps everything up to it. The previous session's file
/// is kept beside it with ".prev" before its extension.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Opens (and rotates) the log file at <paramref name="path"/>.</summary>
    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (File.Exists(path))
        {
            var previous = System.IO.Path.ChangeExtension(path, ".prev" + System.IO.Path.GetExtension(path));
            File.Move(path, previous, overwrite: true);
        }
        _writer = new StreamWriter(Storage.LinkSafeFile.OpenForAppend(path)) { AutoFlush = true };
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(in LogLine line) => _writer.WriteLine(line.ToString());

    /// <inheritdoc />
    public void Dispose() => _writer.Dispose();
}
