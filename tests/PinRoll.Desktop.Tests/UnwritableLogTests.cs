namespace PinRoll.Desktop.Tests;

public sealed class UnwritableLogTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    // Both stop root too, which the tests run as: a folder where the log goes, a data folder under a plain file.
    [Theory]
    [InlineData("data", true)]
    [InlineData("a-file/data", false)]
    public void A_log_that_cannot_be_written_is_told_once_and_the_game_plays_on_and_saves_where_it_can(string dataDir, bool canSave)
    {
        DisplayRequirement.Check();
        File.WriteAllText(_game.PathIn("a-file"), "not a folder");
        Directory.CreateDirectory(_game.PathIn(Path.Combine("data", "pinroll.log")));
        var data = _game.PathIn(dataDir);

        var run = _game.Run(["--data-dir", data, "--autoplay", "--seed", "1", "--screenshot", _game.PathIn("out.png"), "--frames", "600"], withDataDir: false);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        Assert.True(File.Exists(_game.PathIn("out.png")), run.ToString());
        var told = run.StandardError.Split('\n').Where(l => l.StartsWith("The log ", StringComparison.Ordinal)).ToList();
        Assert.True(told.Count == 1 && told[0].Contains(Path.Combine(data, "pinroll.log"), StringComparison.Ordinal), run.ToString());
        Assert.Equal(canSave, File.Exists(Path.Combine(data, "preferences.json")));
    }
}
