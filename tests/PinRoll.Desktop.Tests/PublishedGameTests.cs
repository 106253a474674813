using System.Diagnostics;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// The self-contained build (<c>dotnet publish -r linux-x64 --self-contained</c>) started as a player would, from a
/// folder that is not its own: it must find its content and native library and draw the game. The publish takes a
/// while, so <c>.ci/run</c> makes it and names its folder in PINROLL_PUBLISHED_DIR; without that the test is skipped.
/// </summary>
public sealed class PublishedGameTests : IDisposable
{
    /// <summary>The variable naming the folder the game was published to.</summary>
    public const string PublishedDirVariable = "PINROLL_PUBLISHED_DIR";

    private readonly string _elsewhere = Directory.CreateTempSubdirectory("pinroll-published-").FullName;

    public void Dispose() => Directory.Delete(_elsewhere, true);

    [Fact]
    public async Task The_published_game_started_from_another_folder_finds_its_content_and_draws()
    {
        var published = Environment.GetEnvironmentVariable(PublishedDirVariable);
        if (string.IsNullOrEmpty(published))
        {
            Assert.Skip($"{PublishedDirVariable} is not set; .ci/run publishes the game and sets it.");
        }
        DisplayRequirement.Check();
        var binary = Path.Combine(Path.GetFullPath(published), OperatingSystem.IsWindows() ? "PinRoll.exe" : "PinRoll");
        Assert.True(File.Exists(binary), $"no published game at {binary}");
        var picture = Path.Combine(_elsewhere, "shot.png");
        var data = Path.Combine(_elsewhere, "data");
        var start = new ProcessStartInfo(binary)
        {
            WorkingDirectory = _elsewhere,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--screenshot", picture, "--frames", "60", "--data-dir", data, "--seed", "5" })
        {
            start.ArgumentList.Add(argument);
        }
        // The published game must stand alone: no SDK-provided runtime location leaks in from the test run.
        start.Environment.Remove("DOTNET_ROOT");
        start.Environment.Remove("DOTNET_HOST_PATH");

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var ended = process.WaitForExit(TimeSpan.FromSeconds(60));
        if (!ended)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        var run = new GameRun(process.ExitCode, await stdout, await stderr, !ended);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "pinroll.log"));
        var missing = log.Split('\n').Where(l => l.Contains("not found", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(missing.Count == 0, "the published game missed content:\n" + string.Join("\n", missing));
        Assert.DoesNotContain("not found", run.StandardError, StringComparison.OrdinalIgnoreCase);
        var image = PngImage.Read(picture);
        Assert.True(image.CountColours(atMost: 50) >= 50, "the published game's picture is nearly blank");
    }
}
