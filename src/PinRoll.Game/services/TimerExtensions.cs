using PinRoll.Engine.Core;

namespace Orvane.Framework;

/// <summary>Timers tied to a component: they end by themselves when it is destroyed.</summary>
public static class TimerExtensions
{
    /// <summary><see cref="Timer.Register"/> with <paramref name="owner"/> as the timer's owner.</summary>
    public static void AttachTimer(this Component owner, float duration, Action? onComplete, Action<float>? onUpdate = null,
        bool isLooped = false, bool useRealTime = false) =>
        Timer.Register(duration, onComplete, onUpdate, isLooped, useRealTime, owner);
}
