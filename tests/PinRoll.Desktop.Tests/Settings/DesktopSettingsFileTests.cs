using PinRoll.Desktop.Settings;
using PinRoll.Engine.Logging;
using PinRoll.Tests;

namespace PinRoll.Desktop.Tests.Settings;

/// <summary>The desktop settings file: what is written reads back, and bad input falls back key by key, logged with the file's path.</summary>
[Collection(ProcessWide.Name)]
public sealed class DesktopSettingsFileTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("pinroll-settings-").FullName;
    private readonly MemoryLogSink _log = new();

    public DesktopSettingsFileTests() => Log.Fallback.AddSink(_log);

    private string SettingsPath => Path.Combine(_directory, DesktopSettings.FileName);

    public void Dispose()
    {
        Log.Fallback.RemoveSink(_log);
        Directory.Delete(_directory, true);
    }

    [Fact]
    public void Saved_settings_read_back_and_leave_no_temporary_file()
    {
        var settings = new DesktopSettings
        {
            Window = new WindowBounds(-1200, 40, 600, 1000),
            Fullscreen = true,
            ReduceMotion = true,
            MuteOnFocusLoss = false,
            PauseOnFocusLoss = false,
            FrameRateCap = 144,
            MusicVolume = 0,
            SoundVolume = 35,
            Language = "zh",
            RateUrl = "https://store.example/app?id=",
        };
        DesktopSettingsFile.Save(SettingsPath, settings);

        Assert.Equal(settings, DesktopSettingsFile.Load(SettingsPath));
        Assert.Equal([SettingsPath], Directory.GetFiles(_directory));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void No_file_gives_the_defaults_quietly()
    {
        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(new DesktopSettings { Window = null, Fullscreen = false, ReduceMotion = false, MuteOnFocusLoss = true, FrameRateCap = null, RateUrl = null }, settings);
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string, DesktopSettings, string?> BadValues => new()
    {
        // One wrong key costs only itself.
        { """{"fullscreen": "yes", "reduceMotion": true}""", new DesktopSettings { ReduceMotion = true }, "\"fullscreen\"" },
        { """{"muteOnFocusLoss": 0, "fullscreen": true}""", new DesktopSettings { Fullscreen = true }, "\"muteOnFocusLoss\"" },
        { """{"pauseOnFocusLoss": "no"}""", new DesktopSettings(), "\"pauseOnFocusLoss\"" },
        { """{"frameRateCap": -5}""", new DesktopSettings(), "\"frameRateCap\"" },
        { """{"musicVolume": 101, "soundVolume": 40}""", new DesktopSettings { SoundVolume = 40 }, "\"musicVolume\"" },
        { """{"soundVolume": "loud"}""", new DesktopSettings(), "\"soundVolume\"" },
        { """{"language": "fr", "musicVolume": 0}""", new DesktopSettings { MusicVolume = 0 }, "\"language\"" },
        { """{"frameRateCap": 2.5}""", new DesktopSettings(), "\"frameRateCap\"" },
        { """{"frameRateCap": 100000}""", new DesktopSettings(), "\"frameRateCap\"" },
        // The store page is opened by the system's handler, so only an https address is taken.
        { """{"rateUrl": "http://store.example/app?id=", "fullscreen": true}""", new DesktopSettings { Fullscreen = true }, "\"rateUrl\"" },
        { """{"rateUrl": "javascript:alert(1)"}""", new DesktopSettings(), "\"rateUrl\"" },
        { """{"rateUrl": "store/app?id="}""", new DesktopSettings(), "\"rateUrl\"" },
        { """{"rateUrl": 42}""", new DesktopSettings(), "\"rateUrl\"" },
        { """{"rateUrl": "https://store.example/app?id="}""", new DesktopSettings { RateUrl = "https://store.example/app?id=" }, null },
        { """{"window": {"x": 10, "y": 10, "width": 20, "height": 960}}""", new DesktopSettings(), "\"window\"" },
        { """{"window": {"x": 10, "y": 10, "width": 540}}""", new DesktopSettings(), "\"window\"" },
        { """{"window": [10, 10, 540, 960], "frameRateCap": 30}""", new DesktopSettings { FrameRateCap = 30 }, "\"window\"" },
        // A key given twice is as wrong as a bad value, even where both copies agree, and even inside the window.
        { """{"fullscreen": true, "fullscreen": false, "reduceMotion": true}""", new DesktopSettings { ReduceMotion = true }, "\"fullscreen\"" },
        { """{"frameRateCap": 30, "frameRateCap": 30}""", new DesktopSettings(), "\"frameRateCap\"" },
        { """{"window": {"x": 1, "x": 2, "y": 10, "width": 540, "height": 960}, "fullscreen": true}""", new DesktopSettings { Fullscreen = true }, "\"window\"" },
        { """{"colour": "blue", "colour": "red", "fullscreen": true}""", new DesktopSettings { Fullscreen = true }, "\"colour\"" },
        // Nulls and keys the game does not know are not mistakes.
        { """{"window": null, "frameRateCap": null, "muteOnFocusLoss": null, "colour": "blue"}""", new DesktopSettings(), null },
        { """{"window": {"x": -5, "y": 7, "width": 540, "height": 960}}""", new DesktopSettings { Window = new WindowBounds(-5, 7, 540, 960) }, null },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_wrong_value_falls_back_to_its_default_and_is_logged(string json, DesktopSettings expected, string? loggedKey)
    {
        File.WriteAllText(SettingsPath, json);

        Assert.Equal(expected, DesktopSettingsFile.Load(SettingsPath));
        var errors = _log.Messages(LogLevel.Error);
        if (loggedKey == null)
        {
            Assert.Empty(errors);
        }
        else
        {
            var error = Assert.Single(errors);
            Assert.Contains(loggedKey, error);
            Assert.Contains(SettingsPath, error);
        }
    }

    [Theory]
    [InlineData("{\"fullscreen\": tru")]
    [InlineData("[true]")]
    [InlineData("")]
    [InlineData("null")]
    public void A_file_that_is_not_a_settings_object_is_kept_aside_and_the_defaults_are_used(string text)
    {
        File.WriteAllText(SettingsPath, text);

        Assert.Equal(new DesktopSettings(), DesktopSettingsFile.Load(SettingsPath));
        Assert.Equal(text, File.ReadAllText(SettingsPath + ".unreadable"));
        Assert.False(File.Exists(SettingsPath));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains(SettingsPath) && m.Contains("does not read"));
    }
}
