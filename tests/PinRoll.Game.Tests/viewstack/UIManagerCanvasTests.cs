/*
 * Tests the canvas side of the view loader: sorting order, camera, scaler and hit testing, all set
 * up when GetSingleUI refreshes a view, and the clear flags of the UI camera. Sorting follows a
 * view's place among the children of the root, so moving one view on top also changes the order of
 * others. Most tests call the loader directly; the one about hidden views goes through the context
 * stack, where views cover each other.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.UI;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class UIManagerCanvasTests : IDisposable
{
    private readonly ViewStackScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Views_sort_by_their_place_under_the_root_in_steps_of_100()
    {
        var home = _scene.Loader.GetSingleUI(_scene.Home, true)!;
        var dialog = _scene.Loader.GetSingleUI(_scene.Dialog, true)!;
        Assert.Equal((100, 200), (home.GetComponent<Canvas>()!.SortingOrder, dialog.GetComponent<Canvas>()!.SortingOrder));

        // The refresh moves home behind dialog in the child list. The order is the child index
        // plus one, times 100, so dialog drops to 100 and home rises to 200.
        _scene.Loader.GetSingleUI(_scene.Home, true);

        Assert.Equal((200, 100), (home.GetComponent<Canvas>()!.SortingOrder, dialog.GetComponent<Canvas>()!.SortingOrder));
        Assert.Equal(200, _scene.Loader.GetLastLayerIndex());
    }

    [Theory]
    [InlineData(CameraType.Normal, CanvasMode.ScreenSpaceCamera)]
    [InlineData(CameraType.Dialog, CanvasMode.ScreenSpaceCamera)]
    [InlineData(CameraType.Overlay, CanvasMode.ScreenSpaceOverlay)]
    public void A_refreshed_view_gets_its_canvas_scaler_and_hit_testing_from_its_configuration(CameraType cameraType, CanvasMode mode)
    {
        var camera = new Node("UICamera").AddComponent<Camera>();
        // Set before the view is loaded, because the canvas receives its camera during the
        // refresh.
        _scene.Loader._uiCamera = camera;
        // A type of its own with the dialog's path, so each case can bring its own configuration
        // and still find a template.
        var type = new UIType(_scene.Dialog.Path, new CanvansConfig(cameraType, ScreenMatchMode.Shrink, 0.25f));

        var view = _scene.Loader.GetSingleUI(type, true)!;

        var canvas = view.GetComponent<Canvas>()!;
        Assert.Equal(mode, canvas.CanvasMode);
        // An overlay canvas gets no camera even though the loader has one.
        Assert.Equal(mode == CanvasMode.ScreenSpaceCamera ? camera : null, canvas.WorldCamera);
        Assert.True(canvas.OverrideSorting);
        Assert.Equal("ForwardUI", canvas.SortingLayerName);
        var scaler = view.GetComponent<ScreenScaler>()!;
        Assert.Equal((ScaleMode.ScaleWithScreenSize, new Vector2(1080, 1920), ScreenMatchMode.Shrink, 0.25f),
            (scaler.UiScaleMode, scaler.ReferenceResolution, scaler.ScreenMatchMode, scaler.MatchWidthOrHeight));
        Assert.NotNull(view.GetComponent<UiHitTester>());
    }

    [Fact]
    public void The_last_layer_index_is_0_without_an_active_view_and_at_least_100()
    {
        Assert.Equal(0, _scene.Loader.GetLastLayerIndex());

        var view = _scene.Loader.GetSingleUI(_scene.Home, true)!;
        // An active view sorted at 0 still gives 100, so a result of 0 means that no view is
        // active.
        view.GetComponent<Canvas>()!.SortingOrder = 0;
        Assert.Equal(100, _scene.Loader.GetLastLayerIndex());

        view.SetActive(false);
        Assert.Equal(0, _scene.Loader.GetLastLayerIndex());
        Assert.Empty(_scene.Loader.GetActiveView());
    }

    [Fact]
    public void Auto_layers_follow_their_view_order_even_when_inactive()
    {
        var view = _scene.Loader.GetSingleUI(_scene.Home, true)!;
        var effect = Node.CreateChild("Effect", view.Transform);
        var layer = effect.AddComponent<OrderProbe>();
        effect.SetActive(false);
        // Home starts at 100, and refreshing it after the dialog lifts it to 200. The layer must
        // follow although its node is inactive.
        _scene.Loader.GetSingleUI(_scene.Dialog, true);
        _scene.Loader.GetSingleUI(_scene.Home, true);

        Assert.Equal(200, layer.Order);

        // An order set directly is passed on as it is, not rounded to a step of 100.
        _scene.Loader.SetCanvasSortingLayer(view.GetComponent<Canvas>()!, 750);
        Assert.Equal((750, 750), (view.GetComponent<Canvas>()!.SortingOrder, layer.Order));
    }

    [Fact]
    public void The_ui_camera_clear_flags_change_only_when_there_is_a_camera()
    {
        // Without a camera the call must do nothing instead of throwing.
        _scene.Loader.SetUICameraClearFlags(CameraClear.Nothing);
        Assert.Null(_scene.Loader.GetUICamera());

        var camera = new Node("UICamera").AddComponent<Camera>();
        _scene.Loader._uiCamera = camera;
        _scene.Loader.SetUICameraClearFlags(CameraClear.Depth);
        Assert.Equal(CameraClear.Depth, camera.ClearFlags);
    }

    [Fact]
    public void A_ui_camera_that_draws_only_the_forward_layer_leaves_out_views_behind_a_full_screen_one()
    {
        var camera = new Node("UICamera").AddComponent<Camera>();
        camera.CullingMask = LayerSet.GetMask("ForwardUI");
        _scene.Loader._uiCamera = camera;
        _scene.Stack.Push(new HomeContext(_scene.Home));
        // The draw list holds graphics, so Home needs one on its own node to be found there.
        _scene.View(_scene.Home).AddComponent<Image>();
        _scene.Stack.Push(new DialogContext(_scene.Dialog));
        var drawList = new UiDrawList();

        drawList.Build(_scene.Host.World);
        Assert.Contains(drawList.Items, i => i.Graphic.Node == _scene.View(_scene.Home));

        // The dialog lets Home show through. It is popped so that the shop, which fills the
        // screen, comes to lie directly over Home.
        _scene.Stack.Pop(_scene.Dialog, true);
        _scene.Stack.Push(new DialogContext(_scene.Shop));
        drawList.Build(_scene.Host.World);
        Assert.DoesNotContain(drawList.Items, i => i.Graphic.Node == _scene.View(_scene.Home));
    }

    private sealed class OrderProbe : BaseAutoLayer
    {
        /// <summary>
        /// No view sorts at -1, so this value shows that RefreshLayer was not called.
        /// </summary>
        public int Order = -1;

        public override void RefreshLayer(int targetOrder) => Order = targetOrder;

        public override void OnValidate()
        {
        }
    }
}
