namespace PinRoll.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_screenshot_run_exits_cleanly_with_a_picture_that_is_not_one_colour()
    {
        DisplayRequirement.Check();
        var picture = _game.PathIn("out.png");

        var run = _game.Run(["--screenshot", picture, "--frames", "30"]);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        Assert.True(File.Exists(picture), run.ToString());
        var image = PngImage.Read(picture);
        Assert.True(image.Width > 0 && image.Height > image.Width, $"{image.Width}×{image.Height} is not a portrait picture");
        Assert.True(image.CountColours(atMost: 2) > 1, "the screenshot is a single colour");
        Assert.True(File.Exists(_game.PathIn("pinroll.log")), "no log file in the data directory");
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--help", "--autoplay")]
    [InlineData("--version", "0.1.0")]
    public void Help_and_version_print_and_exit_cleanly_without_a_window(string option, string expected)
    {
        var run = _game.Run([option], TimeSpan.FromSeconds(30), withDataDir: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(expected, run.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void The_players_help_leaves_out_the_development_tools_and_switches()
    {
        var run = _game.Run(["--help"], TimeSpan.FromSeconds(30), withDataDir: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var developer in new[] { "--soak", "--save-loop", "--bench-render", "--test-scene", "--screenshot", "--frames", "--show-screen", "--debug", "--ad-seconds" })
        {
            Assert.DoesNotContain(developer, run.StandardOutput, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--soak", "3")]
    [InlineData("--save-loop")]
    [InlineData("--bench-render")]
    [InlineData("--test-scene", "road")]
    public void The_development_switches_are_gone_from_the_game(params string[] arguments)
    {
        var run = _game.Run(arguments, TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode != 0 && !run.TimedOut, run.ToString());
        Assert.False(File.Exists(_game.PathIn("pinroll.log")), "the game started on a development switch");
    }

    [Fact]
    public void The_development_tools_list_their_commands_and_check_their_arguments()
    {
        var help = _game.RunDevTools(["--help"], TimeSpan.FromSeconds(30), withDataDir: false);
        Assert.True(help.ExitCode == 0, help.ToString());
        foreach (var command in new[] { "soak", "save-loop", "bench-render", "test-scene", "ui-panel" })
        {
            Assert.Contains(command, help.StandardOutput, StringComparison.Ordinal);
        }

        foreach (var bad in new[] { new[] { "soak", "0" }, ["test-scene", "nowhere"], ["ui-panel", "--frames", "0"], ["no-such-command"] })
        {
            var run = _game.RunDevTools(bad, TimeSpan.FromSeconds(30));
            Assert.True(run.ExitCode != 0 && !run.TimedOut && run.StandardError.Trim().Length > 0, string.Join(' ', bad) + ": " + run);
        }
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "many")]
    [InlineData("--show-screen", "nowhere")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "5000")]
    public void A_bad_command_line_fails_with_a_message_and_opens_no_window(params string[] arguments)
    {
        var run = _game.Run(arguments, TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode != 0 && !run.TimedOut, run.ToString());
        Assert.NotEmpty(run.StandardError.Trim());
        Assert.False(File.Exists(_game.PathIn("pinroll.log")), "the game started despite the bad command line");
    }
}
