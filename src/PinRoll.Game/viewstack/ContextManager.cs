using Orvane.Common;
using Orvane.Framework;
using PinRoll.Engine.Core;

namespace PinRoll.Game.viewstack;

/// <summary>
/// The stack of open views. Pushing shows a view on top and pauses the one below; popping closes a view and resumes
/// the one that comes to the top. Views below a full-screen top are moved to the "OutUI" layer (not drawn); below a
/// dialog or overlay they stay on "ForwardUI".
/// </summary>
public sealed class ContextManager : Singleton<ContextManager>
{
    public readonly List<BaseContext> _contextStack = new();
    public readonly int FORWARD_UI_LAYER = LayerSet.NameToLayer("ForwardUI");
    public readonly int OUTUI = LayerSet.NameToLayer("OutUI");
    public BaseContext? popPreContext;
    public Timer? _timer;

    private ContextManager()
    {
    }

    public void Push(BaseContext nextContext)
    {
        var top = PeekOrNull();
        if (top != null && top.GetType() == nextContext.GetType())
        {
            ViewOf(top, true)?.OnEnter(top);
            refreshLayer();
            return;
        }
        if (top != null)
        {
            ViewOf(top, false)?.OnPause(top);
        }
        _contextStack.Add(nextContext);
        ViewOf(nextContext, true)?.OnEnter(nextContext);
        refreshLayer();
    }

    public void Pop(UIType viewType, bool needResume)
    {
        var popped = _contextStack.Count > 0 ? GetUIType(viewType) : null;
        if (popped != null)
        {
            popPreContext = popped;
            _contextStack.Remove(popped);
            ViewOf(popped, false)?.OnExit(popped);
        }
        if (_contextStack.Count == 0)
        {
            return;
        }
        var current = _contextStack[^1];
        var view = ViewOf(current, false);
        if (needResume)
        {
            view?.OnResume(current);
        }
        var cutout = current.ViewType.cutoutConfig;
        if (view is AnimateView animated)
        {
            _timer = Timer.Register(animated.GetExitAnimationLength(), () => DispatchCutout(cutout));
        }
        else
        {
            DispatchCutout(cutout);
        }
        refreshLayer();
    }

    /// <summary>Pops every context from the top down, except those whose view type is in <paramref name="keep"/>.</summary>
    public void PopAll(List<UIType>? keep = null)
    {
        for (var i = _contextStack.Count - 1; i >= 0; i--)
        {
            var context = _contextStack[i];
            if (keep == null || !keep.Contains(context.ViewType))
            {
                Pop(context.ViewType, true);
            }
        }
    }

    public BaseContext? PeekOrNull() => _contextStack.Count > 0 ? _contextStack[^1] : null;

    /// <summary>The first context from the bottom for this very view type object.</summary>
    public BaseContext? GetUIType(UIType viewType)
    {
        foreach (var context in _contextStack)
        {
            if (ReferenceEquals(context.ViewType, viewType))
            {
                return context;
            }
        }
        return null;
    }

    public bool GetContextIsOpen(UIType viewType)
    {
        foreach (var context in _contextStack)
        {
            if (context.ViewType.Path == viewType.Path)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the top context is of the given context's class or a class derived from it.</summary>
    public bool IsTargetContext(BaseContext context)
    {
        var top = PeekOrNull();
        return top != null && context.GetType().IsInstanceOfType(top);
    }

    public int GetCount() => _contextStack.Count;

    public BaseContext? GetPopPreContext() => popPreContext;

    public void refreshLayer()
    {
        var top = PeekOrNull();
        if (top == null)
        {
            return;
        }
        SetLayer(top, FORWARD_UI_LAYER);
        var below = top.ViewType.canvansConfig.cameraType == CameraType.Normal ? OUTUI : FORWARD_UI_LAYER;
        for (var i = _contextStack.Count - 2; i >= 0; i--)
        {
            SetLayer(_contextStack[i], below);
        }
    }

    private static void SetLayer(BaseContext context, int layer)
    {
        var view = UIManager.Instance.GetSingleUI(context.ViewType, false);
        if (view != null)
        {
            view.Layer = layer;
        }
    }

    // A view type whose template is missing has no view object; its context still counts on the stack.
    private static BaseView? ViewOf(BaseContext context, bool refreshLayer)
    {
        var view = UIManager.Instance.GetSingleUI(context.ViewType, refreshLayer)?.GetComponent<BaseView>();
        view?.SetContext(context);
        return view;
    }

    private static void DispatchCutout(CutoutConfig cutout) =>
        HUIEventManager.Instance.DispatchUIEvent(enUIEventID.UI_UPDATE_CUTOUT, new stUIEventParams { cutoutConfig_param1 = cutout });
}
