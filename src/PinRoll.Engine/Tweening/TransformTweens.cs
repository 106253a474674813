using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>Tween shortcuts on a transform; each tween has the transform as its target.</summary>
public static class TransformTweens
{
    private static readonly Func<Transform, Quaternion> WorldRotation = static t => t.Rotation;
    private static readonly Action<Transform, Quaternion> SetWorldRotation = static (t, q) => t.Rotation = q;

    /// <summary>Tweens the local scale to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, end, duration);

    /// <summary>Tweens the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => transform.TweenScale(new Vector3(end), duration);

    /// <summary>Tweens the world position to <paramref name="end"/>.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, static t => t.Position, static (t, v) => t.Position = v, end, duration);

    /// <summary>Tweens the world x to <paramref name="end"/>, leaving y and z free for other motion.</summary>
    public static Tween TweenPositionX(this Transform transform, float end, float duration) =>
        Tweens.To(transform, static t => t.Position.X, static (t, x) => t.Position = t.Position with { X = x }, end, duration);

    /// <summary>Tweens the world y to <paramref name="end"/>.</summary>
    public static Tween TweenPositionY(this Transform transform, float end, float duration) =>
        Tweens.To(transform, static t => t.Position.Y, static (t, y) => t.Position = t.Position with { Y = y }, end, duration);

    /// <summary>Tweens the world z to <paramref name="end"/>.</summary>
    public static Tween TweenPositionZ(this Transform transform, float end, float duration) =>
        Tweens.To(transform, static t => t.Position.Z, static (t, z) => t.Position = t.Position with { Z = z }, end, duration);

    /// <summary>Tweens the local position to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, end, duration);

    /// <summary>Tweens the local x to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Tweens.To(transform, static t => t.LocalPosition.X, static (t, x) => t.LocalPosition = t.LocalPosition with { X = x }, end, duration);

    /// <summary>Tweens the local y to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Tweens.To(transform, static t => t.LocalPosition.Y, static (t, y) => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration);

    /// <summary>Tweens the local z to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Tweens.To(transform, static t => t.LocalPosition.Z, static (t, z) => t.LocalPosition = t.LocalPosition with { Z = z }, end, duration);

    /// <summary>
    /// Rotates by Euler angles in degrees: to that world rotation (<see cref="TurnPath.Fast"/>), or adding them about
    /// the world or own axes, where a 360° turn is a whole turn and an incremental loop keeps spinning.
    /// </summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration, TurnPath mode = TurnPath.Fast) => mode switch
    {
        TurnPath.WorldAxisAdd => Tweens.Start(TweenKind.RotateWorld, transform, WorldRotation, SetWorldRotation,
            BoundTweenAccess<Transform>.ReadQuaternion, BoundTweenAccess<Transform>.WriteQuaternion, new Vector4(eulerDegrees, 0), duration),
        TurnPath.LocalAxisAdd => Tweens.Start(TweenKind.RotateLocal, transform, WorldRotation, SetWorldRotation,
            BoundTweenAccess<Transform>.ReadQuaternion, BoundTweenAccess<Transform>.WriteQuaternion, new Vector4(eulerDegrees, 0), duration),
        _ => Tweens.To(transform, WorldRotation, SetWorldRotation, MathUtil.Euler(eulerDegrees), duration),
    };

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis and returns it to where it started.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis and returns it to where it started.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut);
}
