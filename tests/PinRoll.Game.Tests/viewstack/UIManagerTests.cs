/*
 * Tests how the loader creates, keeps and destroys views. GetSingleUI returns the view already
 * held in _UIDict for a type or builds one from its template, and templates are kept separately in
 * _Assets, so they outlive their views. Its second argument asks for a refresh, which moves the
 * view on top, sets its layer and requests its cutout. ViewStackScene supplies the host, the
 * loader and the view types, and records the cutouts.
 */
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class UIManagerTests : IDisposable
{
    private readonly ViewStackScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_view_is_created_once_under_the_root_named_after_its_type_and_moved_on_top_when_refreshed()
    {
        var home = _scene.Loader.GetSingleUI(_scene.Home, true)!;
        var dialog = _scene.Loader.GetSingleUI(_scene.Dialog, true)!;
        // Without a refresh the same view comes back and keeps its place, so dialog is still the
        // upper one at index 1.
        var again = _scene.Loader.GetSingleUI(_scene.Home, false);

        Assert.Same(home, again);
        Assert.Equal("HomeView", home.Name);
        Assert.Equal("AskView", dialog.Name);
        Assert.Same(_scene.Loader._canvas, home.Transform.Parent);
        Assert.Equal(1, dialog.Transform.GetSiblingIndex());

        _scene.Loader.GetSingleUI(_scene.Home, true);
        Assert.Equal(1, home.Transform.GetSiblingIndex());
        Assert.Equal(2, _scene.Loader._canvas.ChildCount);
    }

    [Fact]
    public void Refreshing_a_view_puts_its_whole_subtree_on_the_drawn_layer_and_asks_for_its_cutout()
    {
        var shop = _scene.Loader.GetSingleUI(_scene.Shop, false)!;
        Assert.Empty(_scene.Cutouts);

        _scene.Loader.GetSingleUI(_scene.Shop, true);

        // A child is checked because setting the layer on the view's own node would not be enough.
        Assert.Equal(UIManager.LAYER_FORWARD_UI_INDEX, shop.Transform.Find("Panel")!.Node.Layer);
        Assert.Equal([CutoutConfig.BLACK_CUTOUTCONFIG], _scene.Cutouts);
    }

    [Fact]
    public void A_missing_template_logs_its_path_and_creates_no_view()
    {
        Assert.Null(_scene.Loader.GetSingleUI(_scene.Missing, true));

        Assert.True(_scene.Host.Log.Contains(LogLevel.Error, "Load ui asset object failure:Test/NoSuchView"));
        // No entry may stay behind, or the type would look as if it had a view.
        Assert.False(_scene.Loader._UIDict.ContainsKey(_scene.Missing));
        Assert.Equal(0, _scene.Loader._canvas.ChildCount);
    }

    [Fact]
    public void After_DestroySingleUI_the_next_view_comes_from_the_cached_template()
    {
        var first = _scene.Loader.GetSingleUI(_scene.Home, false)!;
        _scene.Loader.DestroySingleUI(_scene.Home);
        // The frame lets the destruction take effect before Alive is asked.
        _scene.Host.Step();
        // From here on a load would fail and be logged, so a second view can only come from the
        // kept template.
        _scene.Host.World.Assets = new ResourceStore(null);

        var second = _scene.Loader.GetSingleUI(_scene.Home, false);

        Assert.False(first.Alive());
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.False(_scene.Host.Log.Contains("Load ui asset object failure"));
        Assert.True(_scene.Loader._Assets.ContainsKey(_scene.Home));
    }

    [Fact]
    public void The_root_is_emptied_when_the_loader_starts()
    {
        var root = Node.Find("CanvasRoot")!;
        // This must come before the first use of _scene.Loader, which is what starts the loader
        // and clears the root.
        Node.CreateChild("Leftover", root.Transform);

        Assert.Equal(0, _scene.Loader._canvas.ChildCount);
    }

    [Fact]
    public void Preloading_stores_the_template_after_the_load_and_one_more_frame()
    {
        var runner = new Node("Runner").AddComponent<Runner>();
        runner.StartRoutine(_scene.Loader.PreLoadObject<Node>(_scene.Dialog));

        // Starting the routine does not store the template yet; that takes a frame.
        Assert.False(_scene.Loader._Assets.ContainsKey(_scene.Dialog));
        _scene.Host.Step();
        Assert.True(_scene.Loader._Assets.ContainsKey(_scene.Dialog));
    }

    /// <summary>
    /// Gives the preload routine a component to run on.
    /// </summary>
    private sealed class Runner : ScriptedComponent;
}
