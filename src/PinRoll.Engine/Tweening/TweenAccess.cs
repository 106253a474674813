/*
 * Bridges a caller's typed getter and setter to the one vector form the tween core works in. The
 * core holds both as plain delegates, and each reader or writer here casts them back to one exact
 * type before calling them. Tween creation must therefore pair a float getter with the float
 * reader, and so on, because a mismatch throws when the value is first read or written.
 */
using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>
/// Reads and writes a tween's value through the caller's getter and setter, packed in a <see cref="Vector4"/> so one
/// tween type serves every value type. The delegates are static and made once, so starting a tween allocates none.
/// </summary>
internal static class TweenAccess
{
    /// <summary>
    /// Unused lanes are zero, so they stay zero through start, change and blending.
    /// </summary>
    public static readonly Func<TweenCore, Vector4> ReadFloat = static c => new Vector4(((Func<float>)c.Getter!)(), 0, 0, 0);
    public static readonly Action<TweenCore, Vector4> WriteFloat = static (c, v) => ((Action<float>)c.Setter!)(v.X);

    public static readonly Func<TweenCore, Vector4> ReadInt = static c => new Vector4(((Func<int>)c.Getter!)(), 0, 0, 0);
    /// <summary>
    /// Rounds instead of truncating, so 2.9 is written as 3; exact halves go to the even number,
    /// 2.5 to 2.
    /// </summary>
    public static readonly Action<TweenCore, Vector4> WriteInt = static (c, v) => ((Action<int>)c.Setter!)((int)MathF.Round(v.X));

    public static readonly Func<TweenCore, Vector4> ReadColor = static c => FromColor(((Func<Color>)c.Getter!)());
    public static readonly Action<TweenCore, Vector4> WriteColor = static (c, v) => ((Action<Color>)c.Setter!)(ToColor(v));

    public static readonly Func<TweenCore, Vector4> ReadVector2 = static c => new Vector4(((Func<Vector2>)c.Getter!)(), 0, 0);
    public static readonly Action<TweenCore, Vector4> WriteVector2 = static (c, v) => ((Action<Vector2>)c.Setter!)(new Vector2(v.X, v.Y));

    public static readonly Func<TweenCore, Vector4> ReadVector3 = static c => new Vector4(((Func<Vector3>)c.Getter!)(), 0);
    public static readonly Action<TweenCore, Vector4> WriteVector3 = static (c, v) => ((Action<Vector3>)c.Setter!)(new Vector3(v.X, v.Y, v.Z));

    /// <summary>
    /// Packs the four components as they are; the core unpacks them to blend as rotations.
    /// </summary>
    public static readonly Func<TweenCore, Vector4> ReadQuaternion = static c => FromQuaternion(((Func<Quaternion>)c.Getter!)());
    public static readonly Action<TweenCore, Vector4> WriteQuaternion = static (c, v) => ((Action<Quaternion>)c.Setter!)(ToQuaternion(v));

    public static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    public static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
