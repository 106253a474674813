/*
 * Plants a symbolic link at a path the game is about to write, lets the write happen, then checks
 * that the link's target is as it was. The screenshot cases run the game as a process and so need
 * a display, while the settings cases call the save code inside the test process. xunit builds a
 * new class instance for each case, so the cases never share a game folder.
 */
using PinRoll.Desktop.Settings;

namespace PinRoll.Desktop.Tests;

/// <summary>Links planted where the desktop game writes (its settings' temporary file, the screenshot asked for) are replaced, never written through.</summary>
public sealed class PlantedLinkTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("desktop-settings.json.tmp", true)]
    [InlineData("desktop-settings.json.tmp", false)]
    [InlineData("screenshot.png", true)]
    [InlineData("screenshot.png", false)]
    public void A_planted_link_is_not_written_through(string planted, bool victimExists)
    {
        var victim = Path.Combine(Directory.CreateDirectory(_game.PathIn("outside")).FullName, "victim.txt");
        if (victimExists)
        {
            File.WriteAllText(victim, "the player's own file");
        }
        var link = _game.PathIn(planted);
        File.CreateSymbolicLink(link, victim);

        if (planted == "screenshot.png")
        {
            DisplayRequirement.Check();
            var run = _game.Run(["--screenshot", link, "--frames", "1"]);
            Assert.True(run.ExitCode == 0, run.ToString());
            // The link target is checked first, because reading the picture alone would also
            // succeed through a link left in place.
            Assert.True(new FileInfo(link).LinkTarget == null && PngImage.Read(link).Width > 0, "the screenshot is not a plain picture in the link's place");
        }
        else
        {
            var settings = new DesktopSettings { Fullscreen = true };
            var path = _game.PathIn(DesktopSettings.FileName);
            DesktopSettingsFile.Save(path, settings);
            Assert.Equal(settings, DesktopSettingsFile.Load(path));
            Assert.Empty(Directory.GetFiles(_game.Directory, "*.tmp*"));
        }

        // Without a victim the link dangles, and a write through it would create the file, so the
        // file must still be absent.
        Assert.Equal(victimExists, File.Exists(victim));
        if (victimExists)
        {
            Assert.Equal("the player's own file", File.ReadAllText(victim));
        }
    }
}
