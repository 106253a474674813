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

    [Theory]
    [InlineData("game", "--fps abc", "--fps", "0 to 1000")]
    [InlineData("game", "--fps 1e9", "--fps", "0 to 1000")]
    [InlineData("game", "--fps 5000", "--fps", "0 to 1000")]
    [InlineData("game", "--ad-seconds abc", "--ad-seconds", "0.1 to 120")]
    [InlineData("game", "--ad-seconds NaN", "--ad-seconds", "0.1 to 120")]
    [InlineData("game", "--ad-seconds Infinity", "--ad-seconds", "0.1 to 120")]
    [InlineData("game", "--ad-seconds 0.01", "--ad-seconds", "0.1 to 120")]
    [InlineData("game", "--frames abc", "--frames", "1 to ")]
    [InlineData("game", "--seed 99999999999", "--seed", "-2147483648 to 2147483647")]
    [InlineData("game", "--no-such-option", "--no-such-option", "")]
    [InlineData("tools", "soak 1e9", "levels", "1 to 100000")]
    [InlineData("tools", "soak abc", "levels", "1 to 100000")]
    [InlineData("tools", "ui-panel --frames 1e3", "--frames", "1 to ")]
    public void A_value_that_does_not_parse_or_lies_out_of_range_names_the_option_its_range_and_the_usage(
        string program, string commandLine, string option, string range)
    {
        var arguments = commandLine.Split(' ');
        var run = program == "game" ? _game.Run(arguments, TimeSpan.FromSeconds(30)) : _game.RunDevTools(arguments, TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 2 && !run.TimedOut, run.ToString());
        Assert.Contains(option, run.StandardError, StringComparison.Ordinal);
        Assert.Contains(range, run.StandardError, StringComparison.Ordinal);
        Assert.Contains("--help", run.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.StandardError, StringComparison.Ordinal);
        Assert.False(File.Exists(_game.PathIn("pinroll.log")), "the game started despite the bad command line");
    }

    [Theory]
    [InlineData("game")]
    [InlineData("tools")]
    public void A_screenshot_into_a_folder_that_cannot_be_made_says_so_in_one_line_and_exits_with_1(string program)
    {
        DisplayRequirement.Check();
        File.WriteAllText(_game.PathIn("a-file"), "not a folder");
        string[] screenshot = ["--screenshot", _game.PathIn(Path.Combine("a-file", "pictures", "out.png")), "--frames", "1"];

        var run = program == "game" ? _game.Run(screenshot, TimeSpan.FromSeconds(30)) : _game.RunDevTools(["ui-panel", .. screenshot], TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 1 && !run.TimedOut, run.ToString());
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1 && lines[0].Contains("screenshot folder", StringComparison.Ordinal), run.ToString());
    }
}
