namespace PinRoll.Desktop.Tests;

[Collection(LongRuns.Name)]
public sealed class UnwritableLogTests
{
    // Both stop root too, which the tests run as: a folder where the log goes, a data folder under a plain file.
    // Each plays 600 frames, so the two run at once, each in its own folder, uncapped (a screenshot run steps exact
    // frames, so the game is the same) in a small window: what is checked is the log, the save and the picture file.
    private static readonly (string DataDir, bool CanSave)[] Cases = [("data", true), ("a-file/data", false)];

    [Fact]
    public void A_log_that_cannot_be_written_is_told_once_and_the_game_plays_on_and_saves_where_it_can()
    {
        DisplayRequirement.Check();
        Parallel.ForEach(Cases, new ParallelOptions { MaxDegreeOfParallelism = Cases.Length }, c => PlaysOn(c.DataDir, c.CanSave));
    }

    private static void PlaysOn(string dataDir, bool canSave)
    {
        using var game = new GameProcess();
        File.WriteAllText(game.PathIn("a-file"), "not a folder");
        Directory.CreateDirectory(game.PathIn(Path.Combine("data", "pinroll.log")));
        var data = game.PathIn(dataDir);

        var run = game.Run(["--data-dir", data, "--autoplay", "--seed", "1", "--screenshot", game.PathIn("out.png"), "--frames", "600", "--fps", "0", "--window-size", "270x480"], withDataDir: false);

        var because = $"data folder {dataDir}: {run}";
        Assert.True(run.ExitCode == 0 && !run.TimedOut, because);
        Assert.True(File.Exists(game.PathIn("out.png")), because);
        var told = run.StandardError.Split('\n').Where(l => l.StartsWith("The log ", StringComparison.Ordinal)).ToList();
        Assert.True(told.Count == 1 && told[0].Contains(Path.Combine(data, "pinroll.log"), StringComparison.Ordinal), because);
        Assert.True(canSave == File.Exists(Path.Combine(data, "preferences.json")), because);
    }
}
