using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Rendering;
using PinRoll.Desktop.UI;
using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Tests;
using Raylib_cs;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// The world's and the UI's GPU copies of pictures, in a real window: a copy not drawn between two releases is
/// freed and made again, whole, when it is next drawn; one drawn in between stays; a picture that can't be loaded
/// stays failed and is logged once however many releases pass.
/// </summary>
public sealed class UndrawnTextureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-undrawn-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private sealed record Cache(string Name, Func<TextureAsset, Texture2D?> Get, Action Release, Func<int> Count, Action Free);

    [Fact]
    public void A_picture_left_undrawn_for_a_round_is_freed_and_made_again_when_next_drawn()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var root = HostOptions.DefaultContentRoot();
        var checks = new List<string>();
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _folder, Seed = 1 });
        host.AfterFrame = h =>
        {
            var errors = new MemoryLogSink();
            h.World.Log.AddSink(errors);
            var world = new GpuTextures();
            var ui = new UiTextures();
            Cache[] caches =
            [
                new("world", t => world.Get(t) is { } g && g.Id != world.White.Id ? g : null, world.ReleaseUndrawn, () => world.Count, world.Dispose),
                new("UI", ui.Get, ui.ReleaseUndrawn, () => ui.Count, ui.Unload),
            ];
            foreach (var cache in caches)
            {
                var kept = Picture(root, "UI/panel");
                var left = Picture(root, "UI/btn_red");
                var broken = new TextureAsset { Name = "gone", ResourcePath = "UI/gone-" + cache.Name, FilePath = Path.Combine(_folder, $"gone-{cache.Name}.png") };
                cache.Get(kept);
                cache.Get(left);
                Check(checks, $"{cache.Name}: broken picture drawn as nothing", cache.Get(broken) == null);
                cache.Release();
                Check(checks, $"{cache.Name}: all drawn in the first round stay", cache.Count() == 3);

                cache.Get(kept);
                cache.Release();
                Check(checks, $"{cache.Name}: the undrawn copy is freed, the failed one kept", cache.Count() == 2);
                cache.Release();
                Check(checks, $"{cache.Name}: a copy undrawn for a whole round goes too", cache.Count() == 1);

                var again = cache.Get(left);
                Check(checks, $"{cache.Name}: made again whole", again is { } t && SamePixels(t, left.FilePath!));
                Check(checks, $"{cache.Name}: broken picture logged once", errors.Messages(LogLevel.Error).Count(m => m.Contains("gone-" + cache.Name, StringComparison.Ordinal)) == 1);
                cache.Free();
            }
            h.World.Log.RemoveSink(errors);
            h.World.Application.QuitRequested = true;
        };

        Assert.Equal(0, host.Run());
        Assert.Empty(checks);
    }

    private static TextureAsset Picture(string root, string path) =>
        new() { Name = Path.GetFileName(path), ResourcePath = path, FilePath = Path.Combine(root, path + ".png"), Repeat = false };

    private static unsafe bool SamePixels(Texture2D texture, string file)
    {
        var drawn = Raylib.LoadImageFromTexture(texture);
        var source = Raylib.LoadImage(file);
        Raylib.ImageFormat(ref source, PixelFormat.UncompressedR8G8B8A8);
        var same = drawn.Width == source.Width && drawn.Height == source.Height
            && new ReadOnlySpan<byte>(drawn.Data, drawn.Width * drawn.Height * 4).SequenceEqual(new ReadOnlySpan<byte>(source.Data, source.Width * source.Height * 4));
        Raylib.UnloadImage(drawn);
        Raylib.UnloadImage(source);
        return same;
    }

    private static void Check(List<string> failures, string what, bool ok)
    {
        if (!ok)
        {
            failures.Add(what);
        }
    }
}
