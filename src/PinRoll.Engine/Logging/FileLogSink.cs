namespace PinRoll.Engine.Logging;

/// <summary>
/// Writes log lines to a file, flushed line by line so a crash keeps everything up to it. The logs of the
/// <see cref="KeptSessions"/> - 1 sessions before are kept beside it, newest first, with ".1" … ".4" before its
/// extension (<see cref="Storage.KeptFiles"/>). A log that can't be written never stops the game: the first failure (the folder can't be made, the
/// file can't be opened, the disk is full) is told once on <c>stderr</c> and the sink then drops its lines.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How many sessions' logs are kept, this one included.</summary>
    public const int KeptSessions = 5;

    private readonly object _gate = new();
    private readonly TextWriter _complaints;
    private StreamWriter? _writer;

    /// <summary>Opens (and rotates) the log file at <paramref name="path"/>; a failure goes to <paramref name="complaints"/> (by default standard error).</summary>
    public FileLogSink(string path, TextWriter? complaints = null)
    {
        Path = path;
        _complaints = complaints ?? Console.Error;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            Storage.KeptFiles.Shift(path, KeptSessions - 1);
            // A link planted after the rotation is refused, never followed.
            _writer = Open(Storage.LinkSafeFile.OpenForAppend(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("cannot be opened", e);
        }
    }

    /// <summary>Writes into <paramref name="stream"/> as it would into the file at <paramref name="path"/>, without rotating.</summary>
    internal FileLogSink(string path, Stream stream, TextWriter complaints)
    {
        Path = path;
        _complaints = complaints;
        _writer = Open(stream);
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>Whether lines still reach the file; false after the first failure.</summary>
    public bool Writing => _writer != null;

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }
            try
            {
                _writer.WriteLine(line.ToString());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail("cannot be written", e);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // The failure of the last flush was the disk's; there is nowhere left to tell it.
            }
            _writer = null;
        }
    }

    private static StreamWriter Open(Stream stream) => new(stream) { AutoFlush = true };

    private void Fail(string what, Exception e)
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Its buffer held the line that failed; dropping it is what a failed log does.
        }
        _complaints.WriteLine($"The log \"{Path}\" {what} ({e.Message}); the game goes on without it");
    }
}
