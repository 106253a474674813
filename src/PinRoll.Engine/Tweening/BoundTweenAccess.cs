/*
 * Adapts typed property accessors to the Vector4 in which a tween carries its values, with a read
 * and a write delegate for each value type. The delegates keep no state: each call takes the
 * accessor and the target from the TweenCore passed in and casts them. The accessor stored there
 * must therefore have the exact value type of the pair in use, or the cast throws.
 */
using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>
/// Like <see cref="TweenAccess"/>, for getters and setters that take the tween's target as their argument, so a
/// shortcut can pass static lambdas and capture nothing.
/// </summary>
internal static class BoundTweenAccess<TTarget> where TTarget : class
{
    /// <summary>
    /// The number travels in X alone; the write takes X back and ignores Y, Z and W.
    /// </summary>
    public static readonly Func<TweenCore, Vector4> ReadFloat = static c => new Vector4(((Func<TTarget, float>)c.Getter!)((TTarget)c.Target!), 0, 0, 0);
    public static readonly Action<TweenCore, Vector4> WriteFloat = static (c, v) => ((Action<TTarget, float>)c.Setter!)((TTarget)c.Target!, v.X);

    public static readonly Func<TweenCore, Vector4> ReadInt = static c => new Vector4(((Func<TTarget, int>)c.Getter!)((TTarget)c.Target!), 0, 0, 0);
    /// <summary>
    /// Rounds first because a bare cast cuts towards zero: 2.7 is written as 3, not 2. Halves go to
    /// the even neighbour, so 2.5 gives 2.
    /// </summary>
    public static readonly Action<TweenCore, Vector4> WriteInt = static (c, v) => ((Action<TTarget, int>)c.Setter!)((TTarget)c.Target!, (int)MathF.Round(v.X));

    public static readonly Func<TweenCore, Vector4> ReadColor = static c => TweenAccess.FromColor(((Func<TTarget, Color>)c.Getter!)((TTarget)c.Target!));
    public static readonly Action<TweenCore, Vector4> WriteColor = static (c, v) => ((Action<TTarget, Color>)c.Setter!)((TTarget)c.Target!, TweenAccess.ToColor(v));

    public static readonly Func<TweenCore, Vector4> ReadVector2 = static c => new Vector4(((Func<TTarget, Vector2>)c.Getter!)((TTarget)c.Target!), 0, 0);
    public static readonly Action<TweenCore, Vector4> WriteVector2 = static (c, v) => ((Action<TTarget, Vector2>)c.Setter!)((TTarget)c.Target!, new Vector2(v.X, v.Y));

    public static readonly Func<TweenCore, Vector4> ReadVector3 = static c => new Vector4(((Func<TTarget, Vector3>)c.Getter!)((TTarget)c.Target!), 0);
    public static readonly Action<TweenCore, Vector4> WriteVector3 = static (c, v) => ((Action<TTarget, Vector3>)c.Setter!)((TTarget)c.Target!, new Vector3(v.X, v.Y, v.Z));

    /// <summary>
    /// FromQuaternion here and ToQuaternion in the write must agree on component order.
    /// </summary>
    public static readonly Func<TweenCore, Vector4> ReadQuaternion = static c => TweenAccess.FromQuaternion(((Func<TTarget, Quaternion>)c.Getter!)((TTarget)c.Target!));
    public static readonly Action<TweenCore, Vector4> WriteQuaternion = static (c, v) => ((Action<TTarget, Quaternion>)c.Setter!)((TTarget)c.Target!, TweenAccess.ToQuaternion(v));
}
