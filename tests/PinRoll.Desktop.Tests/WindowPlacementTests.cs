using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Settings;

namespace PinRoll.Desktop.Tests;

/// <summary>Whether a remembered window is put back on the monitors there are now, or replaced by the default window.</summary>
public sealed class WindowPlacementTests
{
    private static readonly WindowBounds Laptop = new(0, 0, 1366, 768);
    private static readonly WindowBounds TallRight = new(1366, -400, 1080, 1920);

    public static TheoryData<string, WindowBounds?, WindowBounds[], bool> Cases => new()
    {
        { "on the only monitor", new WindowBounds(100, 50, 400, 700), [Laptop], true },
        { "taller than the monitor now", new WindowBounds(100, 50, 540, 960), [Laptop], false },
        { "on the second monitor, above the first's top", new WindowBounds(1500, -300, 540, 960), [Laptop, TallRight], true },
        { "on a monitor that was unplugged", new WindowBounds(1500, -300, 540, 960), [Laptop], false },
        { "half off the edge, centre still on screen", new WindowBounds(1100, 100, 400, 600), [Laptop], true },
        { "centre past the edge", new WindowBounds(1200, 100, 400, 600), [Laptop], false },
        { "straddling two monitors, centre on the larger", new WindowBounds(1200, 0, 500, 700), [Laptop, TallRight], true },
        { "no monitors reported", new WindowBounds(0, 0, 400, 400), [], false },
        { "nothing remembered", null, [Laptop], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_window_is_kept_only_when_a_monitor_can_show_it(string why, WindowBounds? saved, WindowBounds[] monitors, bool kept)
    {
        var restored = WindowPlacement.Restore(saved, monitors);

        Assert.True(kept ? restored == saved : restored == null, $"{why}: got {restored}");
    }
}
