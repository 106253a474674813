using PinRoll.Desktop.Hosting;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// Where the game can't run (its content gone, no display to reach, no OpenGL) it says why in one line and exits
/// with code 1 before the window library can crash it, writing nothing into the data folder.
/// </summary>
public sealed class StartupChecksTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("no content folder")]
    [InlineData("DISPLAY not set")]
    [InlineData("a display with no server")]
    public void The_game_explains_in_one_line_and_exits_1(string trouble)
    {
        if (trouble != "no content folder" && !OperatingSystem.IsLinux())
        {
            Assert.Skip("only X11 systems need a display.");
        }
        var data = _game.PathIn("data");
        var deadDisplay = DeadDisplay();
        var (assembly, environment, expected) = trouble switch
        {
            "no content folder" => (InstallWithoutContent(), null, Path.Combine(_game.PathIn("install"), "Resources")),
            "DISPLAY not set" => (GameProcess.GameAssembly, new Dictionary<string, string?> { ["DISPLAY"] = null }, "DISPLAY"),
            _ => (GameProcess.GameAssembly, new Dictionary<string, string?> { ["DISPLAY"] = deadDisplay }, $"\"{deadDisplay}\" refuses the connection"),
        };

        var run = _game.Run(assembly, ["--data-dir", data, "--screenshot", _game.PathIn("out.png"), "--frames", "1"], TimeSpan.FromSeconds(60), false, environment);

        Assert.True(run.ExitCode == 1 && !run.TimedOut, run.ToString());
        var said = run.StandardError.Trim();
        Assert.True(!said.Contains('\n') && said.Contains(expected, StringComparison.Ordinal), run.ToString());
        Assert.False(Directory.Exists(data), "the game wrote into its data folder");
    }

    [Fact]
    public void A_machine_without_opengl_is_told_so()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("OpenGL is looked for by library name on X11 systems only.");
        }
        DisplayRequirement.Check();

        var why = DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable("DISPLAY"), "libGL-not-installed.so.1");

        Assert.NotNull(why);
        Assert.Contains("libGL-not-installed.so.1", why, StringComparison.Ordinal);
        Assert.Null(DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable("DISPLAY"), "libGL.so.1"));
    }

    // A display number no X server listens on here.
    private static string DeadDisplay()
    {
        var number = Enumerable.Range(900, 100).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        return $":{number}";
    }

    // The game's binaries copied without the Resources folder beside them.
    private string InstallWithoutContent()
    {
        var install = Directory.CreateDirectory(_game.PathIn("install")).FullName;
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(install, Path.GetFileName(file)));
        }
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "runtimes"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(install, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(install, Path.GetFileName(GameProcess.GameAssembly));
    }
}
