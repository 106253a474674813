using CsCheck;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Serialization;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.fuzz;

/// <summary>The content readers on mutated and random texts: nothing escapes, a rejection names its file, the result is usable.</summary>
public sealed class ContentReaderFuzzTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TextOverrides _texts;
    private int _n;

    public ContentReaderFuzzTests() => _texts = new TextOverrides(_host);

    public void Dispose() => _host.Dispose();

    private string Serve(string text)
    {
        var path = "Fuzz/text" + _n++;
        _texts.Set(path, text);
        _host.Log.Clear();
        return path;
    }

    private bool Named(string path) => _host.Log.Lines.Any(l => l.Level >= LogLevel.Error && l.Message.Contains('"' + path + '"'));

    [Fact]
    public void Configuration()
    {
        var rejected = 0;
        FuzzText.Around(TextOverrides.Shipped("configureA.json")).Sample(text =>
        {
            var path = Serve(text);
            var configure = LevelContent.LoadConfigure(path);

            var tables = configure.LevelSettings;
            Assert.True(tables?.Speeds != null && tables.RandomObstacleChunks != null && tables.AbateDifficulty != null);
            Assert.DoesNotContain(null, tables.Speeds);
            Assert.True(tables.Speeds.Count == 0 || tables.Speeds[0].speed > 8f);
            Assert.True(configure.RandomDecalsByLevel >= 1 && configure.RandomRoadChunkDecalsByLevel >= 1);
            if (!JsonRecords.TryFromJson(text, out M_Configure? _, out _))
            {
                rejected++;
                Assert.True(Named(path), "the rejection names the file");
            }
        }, iter: 400, threads: 1);
        Assert.InRange(rejected, 1, 399);
    }

    [Theory]
    [InlineData("Levels/1.json")]
    [InlineData("ObstacleChunk/Hard/1.json")]
    [InlineData("ObstacleChunk/end.json")]
    public void Level_and_chunk_files(string file)
    {
        var rejected = 0;
        FuzzText.Around(TextOverrides.Shipped(file)).Sample(text =>
        {
            var path = Serve(text);
            var items = LevelContent.LoadItems(path);

            if (items == null)
            {
                rejected++;
                Assert.True(Named(path), "the rejection names the file");
                return;
            }
            Assert.DoesNotContain(null, items);
            for (var i = 1; i < items.Count; i++)
            {
                Assert.False(items[i - 1].z > items[i].z, "sorted by z");
            }
        }, iter: 300, threads: 1);
        Assert.InRange(rejected, 1, 299);
    }

    [Fact]
    public void Shop_catalogue()
    {
        FuzzText.Around(TextOverrides.Shipped("ShopItem/shopItem.json")).Sample(text =>
        {
            var path = Serve(text);
            var cells = LevelContent.LoadShopCatalogue(path);

            Assert.DoesNotContain(null, cells);
            if (!JsonRecords.TryFromJson(text, out List<M_ShopItemCell>? _, out _))
            {
                Assert.Empty(cells);
                Assert.True(Named(path), "the rejection names the file");
            }
        }, iter: 300, threads: 1);
    }
}
