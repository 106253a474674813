/*
 * Tests loading, caching and unloading of assets through the static Assets calls. The constructor
 * lays out a Resources folder inside a temporary directory and opens a host with that folder as
 * content root, so Assets works against it. Results are checked by object identity, by the host's
 * log and by the cache count of its world.
 */
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Tests.Content;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pinroll-res-").FullName;
    private readonly HeadlessHost _host;

    public ResourceStoreTests()
    {
        var root = Path.Combine(_dir, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.WriteAllText(Path.Combine(root, "Levels", "1.json"), "[1]");
        File.WriteAllText(Path.Combine(root, "configureA.json"), "{}");
        // Lies one level above the content root, so "../secret" points at a real file and a null
        // result cannot be mistaken for a missing one.
        File.WriteAllText(Path.Combine(_dir, "secret.json"), "do not read");
        _host = new HeadlessHost(new HostOptions { ContentRoot = root });
    }

    public void Dispose()
    {
        try
        {
            // The host goes first because it was opened on this directory; the finally block
            // removes the files even if that throws.
            _host.Dispose();
        }
        finally
        {
            Directory.Delete(_dir, true);
        }
    }

    [Theory]
    [InlineData("Levels\\1")]
    [InlineData("Levels/1")]
    [InlineData("levels/1")]
    public void A_text_asset_loads_by_path_without_its_extension(string path)
    {
        var asset = Assets.Load<TextFile>(path);

        Assert.NotNull(asset);
        Assert.Equal("[1]", asset.Text);
        Assert.Equal("1", asset.Name);
        // The different spellings must share one cache entry, so this returns the very same
        // object, not an equal copy.
        Assert.Same(asset, Assets.Load<TextFile>("Levels/1"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Levels\\..\\..\\secret")]
    [InlineData("/secret")]
    [InlineData("C:\\secret")]
    public void A_path_that_leaves_the_root_is_refused_and_logged(string path)
    {
        Assert.Null(Assets.Load<TextFile>(path));
        Assert.True(_host.Log.Contains(LogLevel.Error, $"refused path \"{path}\""));
    }

    [Fact]
    public void A_missing_asset_is_not_found_without_an_exception()
    {
        Assert.Null(Assets.Load<TextFile>("Levels/99"));
        Assert.Null(Assets.Load<Node>("Prefabs/Obstacle/Cube"));

        Assert.True(_host.Log.Contains("\"Levels/99\" not found"));
        Assert.Empty(_host.Exceptions);
    }

    [Fact]
    public void Templates_registered_by_code_load_by_either_slash_and_an_async_load_is_done_a_frame_later()
    {
        var built = 0;
        Assets.RegisterTemplate("Prefabs/Obstacle/Cube", () =>
        {
            // Counts factory runs: loading with either slash must reuse the first template, so the
            // count stays at 1.
            built++;
            return Node.CreateTemplate("Cube");
        });

        var template = Assets.Load<Node>("Prefabs\\Obstacle\\Cube");
        var request = Assets.LoadAsync<TextFile>("configureA");

        Assert.NotNull(template);
        Assert.True(template.IsTemplate);
        Assert.Same(template, Assets.Load<Node>("Prefabs/Obstacle/Cube"));
        Assert.Equal(1, built);
        // Even a small file is not reported as done in the frame of the request; one Step
        // completes it.
        Assert.False(request.IsDone);
        _host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("{}", ((TextFile)request.Asset!).Text);
    }

    [Fact]
    public void Unloading_lets_go_of_unreferenced_assets_and_keeps_held_ones_found()
    {
        var held = Assets.Load<TextFile>("configureA");
        // The result is dropped at once, so nothing here holds this asset when the unload runs,
        // unlike the one above.
        Assets.Load<TextFile>("Levels/1");

        Assets.UnloadUnusedAssets();

        // The count falls to zero although one asset is still in use; the next check shows that a
        // load still finds that object instead of reading a second copy.
        Assert.Equal(0, _host.World.Assets.CachedCount);
        Assert.Same(held, Assets.Load<TextFile>("configureA"));
    }
}
