using Orvane.Framework;
using PinRoll.Engine.Animation;
using PinRoll.Engine.Core;

namespace PinRoll.Game.viewstack;

/// <summary>
/// A view that turns each stack notification into the animation state of the same name on "Base Layer" and calls
/// the matching hook once that state's clip has run its length (at once when there is no such state).
/// </summary>
public class AnimateView : BaseView
{
    public Animator? _animator;
    public List<KeyframeClip> clips = new();
    public Timer? animatorTimer;
    public int animatorLayer;
    public float exitAnimationLength;

    protected override void OnCreated()
    {
        _animator ??= GetComponent<Animator>();
        clips = _animator?.AnimationClips ?? new List<KeyframeClip>();
        animatorLayer = _animator?.GetLayerIndex(AnimatorGraph.BaseLayerName) ?? -1;
        exitAnimationLength = GetAnimationLength("OnExit");
        OnAwake();
    }

    public override void OnEnter(BaseContext context)
    {
        mContext = context;
        Timer.Schedule(this, 0f, PlayFlyInAudio);
        SetAnimatorState(context, "OnEnter");
    }

    public override void OnExit(BaseContext context)
    {
        Timer.Schedule(this, 0.1f, PlayFlyOutAudio);
        SetAnimatorState(context, "OnExit");
    }

    public override void OnPause(BaseContext context) => SetAnimatorState(context, "OnPause");

    public override void OnResume(BaseContext context)
    {
        mContext = context;
        SetAnimatorState(context, "OnResume");
    }

    public override void UIPopSelf(UIType viewType) => ContextManager.Instance.Pop(viewType, true);

    public virtual void OnEnterAnimateEnd(BaseContext context)
    {
    }

    public virtual void OnPauseAnimateEnd(BaseContext context)
    {
    }

    public virtual void OnResumeAnimateEnd(BaseContext context)
    {
    }

    public virtual void OnExitAnimateEnd(BaseContext context)
    {
    }

    public virtual void OnAwake()
    {
    }

    public KeyframeClip? GetAnimatorClipInfo(string name)
    {
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
            {
                return clips[i];
            }
        }
        return null;
    }

    public float GetAnimationLength(string name) => GetAnimatorClipInfo(name)?.Length ?? 0f;

    public float GetAnimationStateLenght(string name) => GetAnimationLength(name);

    public float GetExitAnimationLength() => exitAnimationLength;

    /// <summary>Plays a state at a layer and normalised time; returns its clip's length.</summary>
    public float PlayAnimation(string stateName, int layer, float normalizedTime)
    {
        _animator?.Play(stateName, layer, normalizedTime);
        return GetAnimationStateLenght(stateName);
    }

    public void ResetTimer() => animatorTimer = null;

    public virtual void PlayFlyInAudio()
    {
    }

    public virtual void PlayFlyOutAudio()
    {
    }

    // A timer from an earlier notification is forgotten, not cancelled: its hook still runs when it comes due.
    private void SetAnimatorState(BaseContext context, string stateName)
    {
        animatorTimer = null;
        var duration = 0f;
        if (_animator != null && _animator.HasState(animatorLayer, stateName))
        {
            duration = GetAnimationStateLenght(stateName);
            _animator.Play(stateName, -1, 0f);
            _animator.Advance(0f);
        }
        if (duration > 0f)
        {
            animatorTimer = Timer.Register(duration, () => CallHook(context, stateName));
        }
        else
        {
            CallHook(context, stateName);
        }
    }

    private void CallHook(BaseContext context, string stateName)
    {
        switch (stateName)
        {
            case "OnEnter":
                OnEnterAnimateEnd(context);
                break;
            case "OnPause":
                OnPauseAnimateEnd(context);
                break;
            case "OnResume":
                OnResumeAnimateEnd(context);
                break;
            case "OnExit":
                OnExitAnimateEnd(context);
                break;
        }
    }
}
