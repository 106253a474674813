/*
 * Runs FileLogSink against real paths: logs that cannot be opened, a device that fails on writing,
 * and old logs moved along as new sessions start. A failure has to show as one line in the
 * complaints writer and a false Writing, not as an exception in the caller. xUnit builds a new
 * instance for each test case, so each gets its own temporary folder, which Dispose deletes with
 * its contents.
 */
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pinroll-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static LogLine Line(string text) => new(LogLevel.Info, text, DateTime.UtcNow);

    // Each folder is one a player's machine gives: the data folder under a file, a folder named like the log. Both
    // stop root too, which the tests run as.
    [Theory]
    [InlineData("a-file/PinRoll/pinroll.log")]
    [InlineData("a-file/pinroll.log")]
    [InlineData("folder-log/pinroll.log")]
    public void A_log_that_cannot_be_opened_is_told_once_and_never_throws(string relative)
    {
        File.WriteAllText(Path.Combine(_dir, "a-file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(_dir, "folder-log", "pinroll.log"));
        var complaints = new StringWriter();

        using var sink = new FileLogSink(Path.Combine(_dir, relative), complaints);
        // Several writes go to a sink that never opened; each has to return quietly and add no
        // further complaint.
        for (var i = 0; i < 3; i++)
        {
            sink.Write(Line($"line {i}"));
        }

        Assert.False(sink.Writing);
        var told = Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The log \"{Path.Combine(_dir, relative)}\" cannot be opened", told);
    }

    [Fact]
    public void A_full_disk_is_told_once_and_the_lines_after_it_are_dropped_quietly()
    {
        var complaints = new StringWriter();
        // On Linux this device opens normally and fails writes with "no space left". Passing in a
        // stream that is already open means the failure comes from writing, not opening.
        using var sink = new FileLogSink("/dev/full", new FileStream("/dev/full", FileMode.Open, FileAccess.Write), complaints);

        for (var i = 0; i < 3; i++)
        {
            sink.Write(Line($"line {i}"));
        }

        Assert.False(sink.Writing);
        Assert.Contains("cannot be written", Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void The_logs_of_the_last_five_sessions_are_kept_newest_first()
    {
        var path = Path.Combine(_dir, "pinroll.log");
        for (var session = 1; session <= 7; session++)
        {
            // Disposed at the end of each pass, so one session's file is closed before the next
            // sink takes over the path.
            using var sink = new FileLogSink(path);
            sink.Write(Line($"session {session}"));
        }

        // Reads the current log, then those of one to four sessions ago; the message is what
        // follows the first "] ".
        var kept = new[] { path }.Concat(Enumerable.Range(1, FileLogSink.KeptSessions - 1).Select(ago => KeptFiles.PathOf(path, ago)))
            .Select(p => File.ReadAllText(p).Split("] ")[1].Trim());
        Assert.Equal(["session 7", "session 6", "session 5", "session 4", "session 3"], kept);
        // The file count shows that sessions 1 and 2 are gone, not left behind under other names.
        Assert.Equal(FileLogSink.KeptSessions, Directory.GetFiles(_dir).Length);
        Assert.Equal(Path.Combine(_dir, "pinroll.4.log"), KeptFiles.PathOf(path, 4));
    }
}
