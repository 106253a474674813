using System.Collections;
using System.Numerics;
using Orvane.Common;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.UI;

namespace PinRoll.Game.viewstack;

/// <summary>
/// Creates each view once from its template under the "CanvasRoot" object and sets up its canvas. The draw order of
/// the views is their order under the root: a view's sorting order is (position + 1) × 100.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public const string LAYER_FORWARD_UI = "ForwardUI";
    public static readonly int LAYER_FORWARD_UI_INDEX = LayerSet.NameToLayer(LAYER_FORWARD_UI);

    public readonly Dictionary<UIType, Node> _Assets = new();
    public readonly Dictionary<UIType, Node> _UIDict = new();
    public readonly Transform _canvas;

    /// <summary>The camera of the views' camera-mode canvases; the framework leaves it to the scene.</summary>
    public Camera? _uiCamera;

    private readonly List<BaseAutoLayer> _autoLayers = new();

    private UIManager()
    {
        var root = Node.Find("CanvasRoot");
        if (root == null)
        {
            // Views need a root to live under; without the scene's one they get a bare root rather than failing.
            Log.Error("UIManager: no object named \"CanvasRoot\"; views go under a new one");
            root = new Node("CanvasRoot");
        }
        _canvas = root.Transform;
        for (var i = _canvas.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyNow(_canvas.GetChild(i).Node);
        }
    }

    /// <summary>The one view object of the type, created from its template when there is none; null when the template is missing.</summary>
    public Node? GetSingleUI(UIType viewType, bool refreshLayer)
    {
        if (!_UIDict.TryGetValue(viewType, out var view) || !view.Alive())
        {
            if (!_Assets.TryGetValue(viewType, out var template) || !template.Alive())
            {
                template = Assets.Load<Node>(viewType.Path);
                if (template == null)
                {
                    Log.Error("Load ui asset object failure:" + viewType.Path);
                    return null;
                }
                _Assets[viewType] = template;
            }
            view = EngineObject.Instantiate(template, _canvas, false);
            view.Name = viewType.Name;
            _UIDict[viewType] = view;
        }
        if (refreshLayer)
        {
            InitLayer(viewType, view);
            InitCanvas(viewType, view);
            HUIEventManager.Instance.DispatchUIEvent(enUIEventID.UI_UPDATE_CUTOUT, new stUIEventParams { cutoutConfig_param1 = viewType.cutoutConfig });
        }
        return view;
    }

    public void DestroySingleUI(UIType viewType)
    {
        if (_UIDict.Remove(viewType, out var view) && view.Alive())
        {
            EngineObject.Destroy(view);
        }
    }

    /// <summary>Loads the type's template without blocking, then waits one more frame.</summary>
    public IEnumerator PreLoadObject<T>(UIType viewType) where T : class
    {
        if (!_Assets.ContainsKey(viewType))
        {
            var request = Assets.LoadAsync<Node>(viewType.Path);
            yield return request;
            if (request.Asset is Node loaded and T)
            {
                _Assets[viewType] = loaded;
            }
        }
        yield return null;
    }

    public void InitLayer(UIType viewType, Node view)
    {
        var canvas = view.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = LAYER_FORWARD_UI;
        view.GetOrAddComponent<UiHitTester>();
        setTransformLayer(view, LAYER_FORWARD_UI_INDEX);
    }

    public void InitCanvas(UIType viewType, Node view)
    {
        view.Transform.SetAsLastSibling();
        var count = _canvas.ChildCount;
        var canvas = view.GetOrAddComponent<Canvas>();
        var config = viewType.canvansConfig;
        if (config.cameraType == CameraType.Overlay)
        {
            canvas.CanvasMode = CanvasMode.ScreenSpaceOverlay;
        }
        else
        {
            canvas.CanvasMode = CanvasMode.ScreenSpaceCamera;
            canvas.WorldCamera = _uiCamera;
        }
        canvas.SortingLayerName = LAYER_FORWARD_UI;
        canvas.SortingOrder = count * 100;
        canvas.OverrideSorting = true;
        var scaler = view.GetOrAddComponent<ScreenScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = config.screenMatchMode;
        scaler.MatchWidthOrHeight = config.matchWidthOrHeight;
        view.GetOrAddComponent<UiHitTester>();
        RefreshActiveOrdering();
    }

    /// <summary>Sets each view's sorting order from its place under the root, and lets its auto layers follow.</summary>
    public void RefreshActiveOrdering()
    {
        for (var i = 0; i < _canvas.ChildCount; i++)
        {
            var child = _canvas.GetChild(i).Node;
            var order = i * 100 + 100;
            if (child.GetComponent<Canvas>() is { } canvas)
            {
                canvas.SortingOrder = order;
            }
            RefreshAutoLayers(child, order);
        }
    }

    public void SetCanvasSortingLayer(Canvas canvas, int value)
    {
        canvas.SortingOrder = value;
        RefreshAutoLayers(canvas.Node, value);
    }

    public void setTransformLayer(Node target, int layer) => target.SetLayerRecursively(layer);

    public void InitTransformLayer(Node target, int layer) => setTransformLayer(target, layer);

    /// <summary>The canvases on the root and below it whose objects are active in the hierarchy.</summary>
    public List<Canvas> GetActiveView() => _canvas.Node.GetComponentsInChildren<Canvas>();

    /// <summary>The sorting order of the last active view canvas (at least 100), or 0 when none is active.</summary>
    public int GetLastLayerIndex()
    {
        var views = GetActiveView();
        for (var i = views.Count - 1; i >= 0; i--)
        {
            if (views[i].Node.ActiveSelf)
            {
                var order = views[i].SortingOrder;
                return order <= 0 ? 100 : order;
            }
        }
        return 0;
    }

    public Camera? GetUICamera() => _uiCamera;

    public void SetUICameraClearFlags(CameraClear flags)
    {
        if (_uiCamera != null)
        {
            _uiCamera.ClearFlags = flags;
        }
    }

    public void InitButtonAudio(Node target)
    {
    }

    private void RefreshAutoLayers(Node view, int order)
    {
        _autoLayers.Clear();
        view.CollectInChildren(_autoLayers, true);
        for (var i = 0; i < _autoLayers.Count; i++)
        {
            _autoLayers[i].RefreshLayer(order);
        }
    }
}
