using System.Diagnostics;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// Holds the window loop to its frame rate itself instead of leaving the wait to raylib, which sleeps through it
/// blind: here the idle time is spent polling the window's events about once a millisecond, so presses and
/// releases are read as they come. A frame is due one step after the start of the last; one that ran late is
/// followed at once, with no rush of frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    private static readonly double TicksPerSecond = Stopwatch.Frequency;
    private long _lastStart;

    /// <summary>The real length of the frame that ended with the last wait, wait included (0 after the first).</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>
    /// Waits until the next frame is due at <paramref name="framesPerSecond"/> (no wait at 0 or below), calling
    /// <paramref name="poll"/> about once a millisecond meanwhile and once more at the end, and starts the next frame.
    /// </summary>
    public void WaitForNextFrame(int framesPerSecond, Action poll)
    {
        if (framesPerSecond > 0 && _lastStart != 0)
        {
            Wait(_lastStart + (long)(TicksPerSecond / framesPerSecond), poll);
        }
        var now = Stopwatch.GetTimestamp();
        LastFrameSeconds = _lastStart == 0 ? 0f : (float)((now - _lastStart) / TicksPerSecond);
        _lastStart = now;
    }

    private static void Wait(long due, Action poll)
    {
        // Sleeping wakes up to a millisecond late, so the last stretch is spun.
        var spinFrom = (long)(TicksPerSecond * 0.0015);
        while (due - Stopwatch.GetTimestamp() > spinFrom)
        {
            Thread.Sleep(1);
            poll();
        }
        while (Stopwatch.GetTimestamp() < due)
        {
            Thread.SpinWait(20);
        }
        poll();
    }
}
