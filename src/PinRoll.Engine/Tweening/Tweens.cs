using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>
/// Starts tweens (on the target's world, or the running one) and stops them by target. A tween reads its start value when it starts (after
/// its delay), eases each cycle out-quadratically unless told otherwise and runs on game time; one of length 0 takes
/// its end value at once. Overloads with a target take getters and setters that receive it, so shortcuts written with
/// static lambdas allocate nothing, and kills by that target find them.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(TweenKind.Lerp, null, getter, setter, TweenAccess.ReadFloat, TweenAccess.WriteFloat, new Vector4(end, 0, 0, 0), duration);

    /// <summary>Tweens an integer (rounded on every step) from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Start(TweenKind.Lerp, null, getter, setter, TweenAccess.ReadInt, TweenAccess.WriteInt, new Vector4(end, 0, 0, 0), duration);

    /// <summary>Tweens a colour component-wise from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(TweenKind.Lerp, null, getter, setter, TweenAccess.ReadColor, TweenAccess.WriteColor, TweenAccess.FromColor(end), duration);

    /// <summary>Tweens a 2D vector from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(TweenKind.Lerp, null, getter, setter, TweenAccess.ReadVector2, TweenAccess.WriteVector2, new Vector4(end, 0, 0), duration);

    /// <summary>Tweens a 3D vector from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(TweenKind.Lerp, null, getter, setter, TweenAccess.ReadVector3, TweenAccess.WriteVector3, new Vector4(end, 0), duration);

    /// <summary>Turns a rotation along the shortest way from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Start(TweenKind.Slerp, null, getter, setter, TweenAccess.ReadQuaternion, TweenAccess.WriteQuaternion, TweenAccess.FromQuaternion(end), duration);

    /// <summary>Tweens a float of <paramref name="target"/>; the tween is found by that target and stops when it is destroyed.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration)
        where TTarget : class =>
        Start(TweenKind.Lerp, target, getter, setter, BoundTweenAccess<TTarget>.ReadFloat, BoundTweenAccess<TTarget>.WriteFloat, new Vector4(end, 0, 0, 0), duration);

    /// <summary>Tweens an integer of <paramref name="target"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, int> getter, Action<TTarget, int> setter, int end, float duration)
        where TTarget : class =>
        Start(TweenKind.Lerp, target, getter, setter, BoundTweenAccess<TTarget>.ReadInt, BoundTweenAccess<TTarget>.WriteInt, new Vector4(end, 0, 0, 0), duration);

    /// <summary>Tweens a colour of <paramref name="target"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration)
        where TTarget : class =>
        Start(TweenKind.Lerp, target, getter, setter, BoundTweenAccess<TTarget>.ReadColor, BoundTweenAccess<TTarget>.WriteColor, TweenAccess.FromColor(end), duration);

    /// <summary>Tweens a 2D vector of <paramref name="target"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration)
        where TTarget : class =>
        Start(TweenKind.Lerp, target, getter, setter, BoundTweenAccess<TTarget>.ReadVector2, BoundTweenAccess<TTarget>.WriteVector2, new Vector4(end, 0, 0), duration);

    /// <summary>Tweens a 3D vector of <paramref name="target"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration)
        where TTarget : class =>
        Start(TweenKind.Lerp, target, getter, setter, BoundTweenAccess<TTarget>.ReadVector3, BoundTweenAccess<TTarget>.WriteVector3, new Vector4(end, 0), duration);

    /// <summary>Turns a rotation of <paramref name="target"/> along the shortest way.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion end, float duration)
        where TTarget : class =>
        Start(TweenKind.Slerp, target, getter, setter, BoundTweenAccess<TTarget>.ReadQuaternion, BoundTweenAccess<TTarget>.WriteQuaternion, TweenAccess.FromQuaternion(end), duration);

    /// <summary>Shakes a 3D value of <paramref name="target"/> around the value it has when the shake starts, and returns it there.</summary>
    public static Tween Shake<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, float duration,
        Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where TTarget : class =>
        Start(TweenKind.Shake, target, getter, setter, BoundTweenAccess<TTarget>.ReadVector3, BoundTweenAccess<TTarget>.WriteVector3, Vector4.Zero, duration,
            shake: new ShakeSettings { Strength = strength, Vibrato = vibrato, Randomness = randomness, Snapping = snapping, FadeOut = fadeOut });

    /// <summary>Shakes a 2D value of <paramref name="target"/> (an anchored position) in its plane.</summary>
    public static Tween Shake<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, float duration,
        Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where TTarget : class =>
        Start(TweenKind.Shake, target, getter, setter, BoundTweenAccess<TTarget>.ReadVector2, BoundTweenAccess<TTarget>.WriteVector2, Vector4.Zero, duration,
            shake: new ShakeSettings { Strength = new Vector3(strength, 0), Vibrato = vibrato, Randomness = randomness, Snapping = snapping, FadeOut = fadeOut, Planar = true });

    /// <summary>Kills every tween on <paramref name="target"/>; with <paramref name="complete"/> each first jumps to its end. Returns how many.</summary>
    public static int Kill(object? target, bool complete = false) =>
        target == null || WorldOf(target) is not { } world ? 0 : TweenSystem.Of(world).Kill(target, complete);

    /// <summary>Completes every finite tween on <paramref name="target"/> at once, running their completions. Returns how many.</summary>
    public static int Complete(object? target) =>
        target == null || WorldOf(target) is not { } world ? 0 : TweenSystem.Of(world).Complete(target);

    /// <summary>Kills every tween of the running world.</summary>
    public static int KillAll(bool complete = false) => RunningWorld.Find() is { } world ? TweenSystem.Of(world).KillAll(complete) : 0;

    /// <summary>Whether any tween on <paramref name="target"/> is active.</summary>
    public static bool IsTweening(object? target) =>
        target != null && WorldOf(target) is { } world && TweenSystem.Of(world).IsTweening(target);

    /// <summary>A component's tweens run in its own world; other targets (and none) in the running one.</summary>
    private static World? WorldOf(object? target) => (target as Component)?.WorldOrNull ?? RunningWorld.Find();

    internal static Tween Start(TweenKind kind, object? target, Delegate? getter, Delegate? setter, Func<TweenCore, Vector4> read,
        Action<TweenCore, Vector4> write, Vector4 end, float duration, string? property = null, ShakeSettings shake = default)
    {
        var world = WorldOf(target) ?? RunningWorld.Require();
        if (kind == TweenKind.Shake && world.Application.ReduceMotion)
        {
            // The shake still runs its time and calls back, so the game's timing is the same with less motion.
            shake.Strength = Vector3.Zero;
        }
        var core = TweenSystem.Of(world).Rent();
        core.Begin(kind, target, getter, setter, read, write, end, duration);
        core.Property = property;
        core.Shake = shake;
        var handle = new Tween(core);
        if (core.Duration <= 0f)
        {
            core.ApplyAtOnce();
        }
        return handle;
    }
}
