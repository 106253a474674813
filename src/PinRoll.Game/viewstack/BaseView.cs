using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Game.viewstack;

/// <summary>
/// The component at the root of every view of the stack: it receives the four stack notifications, keeps the objects
/// it creates so they can be destroyed together, and can close itself.
/// </summary>
public class BaseView : ScriptedComponent
{
    public List<Node> mCaches = new();
    public BaseContext? mContext;

    public virtual void OnEnter(BaseContext context)
    {
    }

    public virtual void OnExit(BaseContext context)
    {
    }

    public virtual void OnPause(BaseContext context)
    {
    }

    public virtual void OnResume(BaseContext context)
    {
    }

    public virtual void UIPopSelf(UIType viewType)
    {
        SetActive(false);
        ContextManager.Instance.Pop(viewType, true);
    }

    public virtual void UIPopSelf()
    {
        SetActive(false);
        if (mContext != null)
        {
            ContextManager.Instance.Pop(mContext.ViewType, true);
        }
    }

    public void SetContext(BaseContext context) => mContext = context;

    /// <summary>Copies a template, keeps the copy for <see cref="ClearCaches"/> and places it at the parent's origin.</summary>
    public Node Instantiate(Node template, Transform? parent)
    {
        var copy = EngineObject.Instantiate(template);
        mCaches.Add(copy);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, true);
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    public new Node Instantiate(Node template) => Instantiate(template, null);

    public void ClearCaches()
    {
        for (var i = 0; i < mCaches.Count; i++)
        {
            Destroy(mCaches[i]);
        }
        mCaches.Clear();
    }

    public void DestroySelf() => Destroy(Node);

    public void SetActive(bool active)
    {
        if (Node.ActiveSelf != active)
        {
            Node.SetActive(active);
        }
    }

    public void InitPlayerInfoUI()
    {
    }
}
