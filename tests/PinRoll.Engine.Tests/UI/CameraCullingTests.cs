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
    [InlineData(RenderMode.ScreenSpaceCamera, true, "OutUI", false)]
    [InlineData(RenderMode.ScreenSpaceCamera, true, "ForwardUI", true)]
    [InlineData(RenderMode.ScreenSpaceCamera, false, "OutUI", true)]
    [InlineData(RenderMode.ScreenSpaceOverlay, true, "OutUI", true)]
    public void A_camera_canvas_on_a_layer_its_camera_excludes_is_neither_drawn_nor_hit(RenderMode mode, bool withCamera, string layer, bool listed)
    {
        var camera = new GameObject("UICamera").AddComponent<Camera>();
        camera.CullingMask = LayerMask.GetMask("ForwardUI");
        var view = RectTransform.Create("View", null).GameObject;
        var canvas = view.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.WorldCamera = withCamera ? camera : null;
        var child = RectTransform.Create("Child", view.Transform).GameObject;
        child.AddComponent<Image>();
        view.Layer = LayerMask.NameToLayer(layer);
        var list = new UiDrawList();

        list.Build(_host.World);

        Assert.Equal(listed, list.Items.Any(i => i.Graphic.GameObject == child));
    }
}
