using System.Text.Json;
using CsCheck;
using PinRoll.Desktop.Settings;
using PinRoll.Engine.Logging;
using PinRoll.Game.Tests.support;
using PinRoll.Tests;

namespace PinRoll.Desktop.Tests.Settings;

/// <summary>What a player's hand or a broken disk leaves in the settings file, mutated: it never stops the game, and what it saves reads back.</summary>
[Collection(ProcessWide.Name)]
public sealed class DesktopSettingsFuzzTests
{
    private const string Shipped = """
        {
          "window": { "x": 120, "y": 80, "width": 540, "height": 960 },
          "fullscreen": false,
          "reduceMotion": true,
          "muteOnFocusLoss": true,
          "pauseOnFocusLoss": false,
          "frameRateCap": 144,
          "rateUrl": "https://store.example/app?id="
        }
        """;

    [Fact]
    public void Settings_file()
    {
        var log = new MemoryLogSink();
        Log.Fallback.AddSink(log);
        try
        {
            Gen.Frequency((4, FuzzText.Around(Shipped)), (1, RepeatedKey)).Sample(text =>
            {
                var folder = Directory.CreateTempSubdirectory("pinroll-settings-fuzz-").FullName;
                var path = Path.Combine(folder, DesktopSettings.FileName);
                try
                {
                    File.WriteAllText(path, text);
                    log.Clear();

                    var settings = DesktopSettingsFile.Load(path);

                    Assert.True(settings.FrameRateCap is null or >= 0 and <= DesktopSettingsFile.MaximumFrameRate, $"frame rate cap {settings.FrameRateCap}");
                    Assert.True(settings.Window is null or { Width: >= DesktopSettingsFile.MinimumSide and <= DesktopSettingsFile.MaximumSide, Height: >= DesktopSettingsFile.MinimumSide and <= DesktopSettingsFile.MaximumSide });
                    Assert.True(settings.RateUrl is null || settings.RateUrl.StartsWith("https://", StringComparison.Ordinal), settings.RateUrl);
                    if (!IsObject(text))
                    {
                        Assert.Equal(text, File.ReadAllText(path + ".unreadable"));
                        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(path));
                    }
                    DesktopSettingsFile.Save(path, settings);
                    log.Clear();
                    Assert.Equal(settings, DesktopSettingsFile.Load(path));
                    Assert.Empty(log.Lines);
                }
                finally
                {
                    Directory.Delete(folder, true);
                }
            }, iter: 300, threads: 1);
        }
        finally
        {
            Log.Fallback.RemoveSink(log);
        }
    }

    // The shipped file with one of its lines given again, with its own value or another one's.
    private static readonly Gen<string> RepeatedKey = Gen.Select(Gen.Int[1, 7], Gen.Int[1, 7]).Select((copied, valueOf) =>
    {
        var lines = Shipped.Split('\n').ToList();
        var key = lines[copied].Split(':')[0];
        var value = lines[valueOf][(lines[valueOf].IndexOf(':') + 1)..].TrimEnd(',');
        lines.Insert(1, $"{key}: {value},");
        return string.Join('\n', lines);
    });

    private static bool IsObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
