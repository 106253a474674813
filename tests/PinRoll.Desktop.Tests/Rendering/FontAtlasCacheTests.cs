using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.UI;
using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>The baked font atlases kept in the data folder, in a real window: read back as baked, baked afresh when the font, its glyphs or the file change.</summary>
public sealed class FontAtlasCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-fontcache-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_kept_bake_reads_back_as_baked_and_a_damaged_or_stale_one_is_baked_again()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var shipped = Path.Combine(HostOptions.DefaultContentRoot(), Font.DefaultPath + ".ttf");
        var font = Font.FromFile(shipped, Font.DefaultPath, new LogChannel())!;
        var cacheFolder = Path.Combine(_folder, "atlases");
        var checks = new List<string>();
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _folder, Seed = 1 });
        host.AfterFrame = h =>
        {
            var first = new UiFonts(new FontAtlasCache(cacheFolder));
            var baked = first.For(font, 40f)!.Value;
            var kept = Directory.GetFiles(cacheFolder).Single();

            var second = new UiFonts(new FontAtlasCache(cacheFolder));
            var read = second.For(font, 40f)!.Value;
            Check(checks, "glyph count", read.GlyphCount == baked.GlyphCount);
            Check(checks, "atlas width", read.Texture.Width == baked.Texture.Width);
            Check(checks, "atlas holds every glyph", read.Texture.Height <= baked.Texture.Height && Enumerable.Range(0, baked.GlyphCount).All(i => Below(read, i)));
            Check(checks, "glyph pixels", SamePixels(read, baked));
            Check(checks, "glyph table", Enumerable.Range(0, baked.GlyphCount).All(i => Same(read, baked, i)));

            File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..100]);
            var third = new UiFonts(new FontAtlasCache(cacheFolder));
            Check(checks, "damaged entry baked again", third.For(font, 40f) is { GlyphCount: > 0 } && new FileInfo(kept).Length > 100);

            first.Unload();
            second.Unload();
            third.Unload();
            h.World.Application.QuitRequested = true;
        };

        Assert.Equal(0, host.Run());
        Assert.Empty(checks);
    }

    // The adverts bake the same font at a size and with glyphs of their own: each keeps its entry beside the UI's,
    // and a second start reads every entry back instead of baking and writing it again.
    [Fact]
    public void A_start_showing_the_banner_keeps_the_adverts_bake_beside_the_uis_and_the_next_start_reads_them_all()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var cacheFolder = Path.Combine(_folder, FontAtlasCache.FolderName);
        Dictionary<string, (DateTime Written, byte[] Bytes)> Kept() =>
            Directory.GetFiles(cacheFolder).ToDictionary(f => Path.GetFileName(f), f => (File.GetLastWriteTimeUtc(f), File.ReadAllBytes(f)));

        StartUntilTheBannerShows();
        var first = Kept();
        StartUntilTheBannerShows();
        var second = Kept();

        Assert.Contains(first.Keys, name => name.StartsWith("PinRollSans-64px-", StringComparison.Ordinal));
        Assert.True(first.Count > 1, string.Join(", ", first.Keys));
        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        Assert.All(first, entry => Assert.True(
            entry.Value.Written == second[entry.Key].Written && entry.Value.Bytes.AsSpan().SequenceEqual(second[entry.Key].Bytes), entry.Key));
    }

    private void StartUntilTheBannerShows()
    {
        using var host = new DesktopHost(new DesktopOptions { DataDirectory = _folder, Seed = 1 });
        var shownFor = 0;
        host.AfterFrame = h =>
        {
            shownFor += h.HostApp.Ads.BannerShown ? 1 : 0;
            h.World.Application.QuitRequested |= shownFor >= 3 || h.World.Time.FrameCount > 600;
        };
        Assert.Equal(0, host.Run());
        Assert.True(shownFor >= 3, "the banner never showed");
    }

    [Fact]
    public void The_key_changes_with_the_font_file_and_with_the_glyph_set()
    {
        byte[] file = [1, 2, 3, 4];
        var key = FontAtlasCache.Hash(file, [65, 66]);

        Assert.Equal(key, FontAtlasCache.Hash([1, 2, 3, 4], [65, 66]));
        Assert.NotEqual(key, FontAtlasCache.Hash([1, 2, 3, 5], [65, 66]));
        Assert.NotEqual(key, FontAtlasCache.Hash(file, [65, 66, 0x8D2D]));
        Assert.NotEqual(key, FontAtlasCache.Hash(file, [66, 65]));
    }

    private static unsafe bool Below(Raylib_cs.Font font, int i) => font.Recs[i].Y + font.Recs[i].Height + font.GlyphPadding <= font.Texture.Height;

    // The read atlas may end below its last glyph; every row it has matches the bake's.
    private static unsafe bool SamePixels(Raylib_cs.Font read, Raylib_cs.Font baked)
    {
        var a = Raylib_cs.Raylib.LoadImageFromTexture(read.Texture);
        var b = Raylib_cs.Raylib.LoadImageFromTexture(baked.Texture);
        try
        {
            var bytes = a.Width * a.Height * 2;
            return a.Format == b.Format && new ReadOnlySpan<byte>(a.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Data, bytes));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(a);
            Raylib_cs.Raylib.UnloadImage(b);
        }
    }

    private static unsafe bool Same(Raylib_cs.Font a, Raylib_cs.Font b, int i) =>
        a.Recs[i].Equals(b.Recs[i]) && a.Glyphs[i].Value == b.Glyphs[i].Value && a.Glyphs[i].OffsetX == b.Glyphs[i].OffsetX
        && a.Glyphs[i].OffsetY == b.Glyphs[i].OffsetY && a.Glyphs[i].AdvanceX == b.Glyphs[i].AdvanceX;

    private static void Check(List<string> failures, string what, bool ok)
    {
        if (!ok)
        {
            failures.Add(what);
        }
    }
}
