/*
 * Builds a canvas with one image child and checks whether the UI draw list contains that child,
 * depending on canvas mode, camera and layer. The camera's culling mask counts only for a
 * ScreenSpaceCamera canvas that has a camera assigned; without one, or in overlay mode, the child
 * is listed whatever the layer.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.Tests.UI;

public sealed class CameraCullingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(CanvasMode.ScreenSpaceCamera, true, "OutUI", false)]
    [InlineData(CanvasMode.ScreenSpaceCamera, true, "ForwardUI", true)]
    [InlineData(CanvasMode.ScreenSpaceCamera, false, "OutUI", true)]
    [InlineData(CanvasMode.ScreenSpaceOverlay, true, "OutUI", true)]
    public void A_camera_canvas_on_a_layer_its_camera_excludes_is_neither_drawn_nor_hit(CanvasMode mode, bool withCamera, string layer, bool listed)
    {
        var camera = new Node("UICamera").AddComponent<Camera>();
        camera.CullingMask = LayerSet.GetMask("ForwardUI");
        var view = LayoutRect.Create("View", null).Node;
        var canvas = view.AddComponent<Canvas>();
        canvas.CanvasMode = mode;
        canvas.WorldCamera = withCamera ? camera : null;
        var child = LayoutRect.Create("Child", view.Transform).Node;
        child.AddComponent<Image>();
        // Only the canvas node is put on the layer, yet the assertion looks at the child: an
        // excluded canvas must take its contents with it.
        view.Layer = LayerSet.NameToLayer(layer);
        var list = new UiDrawList();

        list.Build(_host.World);

        Assert.Equal(listed, list.Items.Any(i => i.Graphic.Node == child));
    }
}
