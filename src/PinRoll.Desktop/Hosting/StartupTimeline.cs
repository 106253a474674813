using System.Diagnostics;
using System.Globalization;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// Where a start's wait goes, for the developers: the moments a start passes, in milliseconds after the process was
/// launched, told as one development line once the first frame is shown. Moments passed on the worker that builds
/// the scene while the window opens are marked with it.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly double _startedAt;
    private readonly long _origin = Stopwatch.GetTimestamp();
    private readonly List<(string What, double At)> _marks = new(12);

    /// <summary>Starts the timeline now, with the time the process has run so far as its first moment.</summary>
    public StartupTimeline()
    {
        using var process = Process.GetCurrentProcess();
        _startedAt = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Mark("host");
    }

    /// <summary>Marks that the start has passed <paramref name="what"/>; any thread may mark.</summary>
    public void Mark(string what)
    {
        var at = _startedAt + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;
        lock (_marks)
        {
            _marks.Add((what, at));
        }
    }

    /// <summary>The moments in the order they were passed.</summary>
    public override string ToString()
    {
        lock (_marks)
        {
            return "Start-up, ms after launch: " + string.Join(", ", _marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.What} {m.At:0}")));
        }
    }
}
