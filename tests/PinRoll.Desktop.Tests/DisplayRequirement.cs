namespace PinRoll.Desktop.Tests;

/// <summary>
/// Whether a test that opens a window can run. With no X display the test is reported as skipped with the reason,
/// unless <c>PINROLL_REQUIRE_DISPLAY=1</c> (as in CI), where a missing display fails the test instead.
/// <code>
/// DisplayRequirement.Check();
/// </code>
/// </summary>
public static class DisplayRequirement
{
    /// <summary>The variable that turns a missing display from a skip into a failure.</summary>
    public const string RequireVariable = "PINROLL_REQUIRE_DISPLAY";

    /// <summary>Whether a window can be opened here: an X display is set, or the system is not an X11 one.</summary>
    public static bool IsAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux();

    /// <summary>Returns when a window can be opened; otherwise ends the test as skipped, or as failed when a display is required.</summary>
    public static void Check()
    {
        if (IsAvailable)
        {
            return;
        }
        const string why = "no X display (DISPLAY is not set); run under xvfb-run to include the window tests";
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1")
        {
            Assert.Fail($"{why}, and {RequireVariable}=1 requires them");
        }
        Assert.Skip(why);
    }
}
