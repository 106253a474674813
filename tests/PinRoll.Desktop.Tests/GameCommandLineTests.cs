namespace PinRoll.Desktop.Tests;

/// <summary>A launch without arguments skips the command line, so it must ask for exactly what parsing none does.</summary>
public sealed class GameCommandLineTests
{
    [Fact]
    public void A_launch_without_arguments_asks_for_what_an_empty_command_line_does()
    {
        DesktopOptions? parsed = null;

        var exitCode = CommandLineOptions.Invoke(GameCommandLine.Create(options =>
        {
            parsed = options;
            return 7;
        }), [], TextWriter.Null);

        Assert.Equal(7, exitCode);
        Assert.Equal(GameCommandLine.Defaults(), parsed);
    }
}
