using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Settings;
using PinRoll.Game.screens;

namespace PinRoll.Desktop.Tests.Settings;

/// <summary>The store page address in the desktop settings is the one the game's rating prompt opens.</summary>
public sealed class RateUrlWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-rate-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData("""{"rateUrl": "https://store.example/app?id="}""", "https://store.example/app?id=")]
    [InlineData("""{"rateUrl": "http://store.example/app?id="}""", "")]
    [InlineData("{}", "")]
    public void The_rating_prompt_takes_its_address_from_the_settings_file(string settings, string expected)
    {
        if (WindowProcess.RunsElsewhere(this, [settings, expected]))
        {
            return;
        }
        File.WriteAllText(Path.Combine(_data, DesktopSettings.FileName), settings);
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _data, Seed = 6 });
        string? seen = null;
        host.AfterFrame = h =>
        {
            seen = h.World.FindComponents<M_AppraiseUI>(true).Single().RATEUS_URL;
            h.World.Application.QuitRequested = true;
        };

        Assert.Equal(0, host.Run());
        Assert.Equal(expected, seen);
    }
}
