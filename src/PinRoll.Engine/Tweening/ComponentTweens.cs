using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>Stopping the tweens whose target is a component (a transform, a widget).</summary>
public static class ComponentTweens
{
    /// <summary>Kills every tween on <paramref name="target"/>, leaving values where they are (or at their ends with <paramref name="complete"/>).</summary>
    public static int KillTweens(this Component target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>Completes every finite tween on <paramref name="target"/> at once, running their completions.</summary>
    public static int CompleteTweens(this Component target) => Tweens.Complete(target);
}
