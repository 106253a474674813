using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.UI;
using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// Damaged copies of the shipped font baked by raylib in a real window: whatever the reader accepts must bake or
/// fail cleanly, never read outside the file (a fault here ends the test process).
/// </summary>
[OwnWindowProcess]
public sealed class DamagedFontBakeTests : IDisposable
{
    private const int Copies = 150;

    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-fontbake-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Every_damaged_font_the_reader_accepts_bakes_or_falls_back_without_a_crash()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var shipped = File.ReadAllBytes(Path.Combine(HostOptions.DefaultContentRoot(), Font.DefaultPath + ".ttf"));
        var random = new Random(13);
        var log = new LogChannel();
        var fonts = new List<Font>();
        for (var i = 0; i < Copies; i++)
        {
            var bytes = i % 3 == 0 ? shipped[..random.Next(shipped.Length)] : (byte[])shipped.Clone();
            for (var flip = i % 3 == 0 ? 0 : random.Next(1, 9); flip > 0; flip--)
            {
                bytes[random.Next(random.Next(2) == 0 ? 2100 : bytes.Length)] = (byte)random.Next(256);
            }
            var path = Path.Combine(_folder, $"font{i}.ttf");
            File.WriteAllBytes(path, bytes);
            if (Font.FromFile(path, Font.DefaultPath, log) is { } font)
            {
                fonts.Add(font);
            }
        }
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _folder, Seed = 1 });
        var baked = 0;
        host.AfterFrame = h =>
        {
            var bakes = new UiFonts();
            foreach (var font in fonts)
            {
                baked += bakes.For(font, 20f) == null ? 0 : 1;
                bakes.For(font, 128f);
            }
            bakes.Unload();
            h.World.Application.QuitRequested = true;
        };

        Assert.Equal(0, host.Run());
        Assert.True(fonts.Count > 0 && baked > 0, $"{fonts.Count} fonts accepted, {baked} baked: the damage left nothing to bake");
    }
}
