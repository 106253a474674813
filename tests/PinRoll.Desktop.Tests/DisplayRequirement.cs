using Xunit.Abstractions;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// Whether a test that opens a window can run. With no X display the test is skipped with a message, unless
/// <c>PINROLL_REQUIRE_DISPLAY=1</c> (as in CI), where a missing display fails the test instead.
/// <code>
/// if (!DisplayRequirement.IsAvailable(output)) return;
/// </code>
/// </summary>
public static class DisplayRequirement
{
    /// <summary>The variable that turns a missing display from a skip into a failure.</summary>
    public const string RequireVariable = "PINROLL_REQUIRE_DISPLAY";

    /// <summary>True when a window can be opened; otherwise writes why the test is skipped, or fails it when a display is required.</summary>
    public static bool IsAvailable(ITestOutputHelper output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux())
        {
            return true;
        }
        const string why = "no X display (DISPLAY is not set); run under xvfb-run to include the window tests";
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1")
        {
            Assert.Fail($"{why}, and {RequireVariable}=1 requires them");
        }
        output.WriteLine($"SKIPPED: {why}.");
        return false;
    }
}
