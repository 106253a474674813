using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>Tween shortcuts on named colour properties (a material's); each tween has the property owner as its target.</summary>
public static class ColorPropertyTweens
{
    private static readonly Func<TweenCore, Vector4> ReadProperty =
        static c => TweenAccess.FromColor(((IColorProperties)c.Target!).GetColor(c.Property!));

    private static readonly Action<TweenCore, Vector4> WriteProperty =
        static (c, v) => ((IColorProperties)c.Target!).SetColor(c.Property!, TweenAccess.ToColor(v));

    private static readonly Action<TweenCore, Vector4> WritePropertyAlpha =
        static (c, v) => ((IColorProperties)c.Target!).SetColor(c.Property!, ((IColorProperties)c.Target!).GetColor(c.Property!) with { A = v.W });

    /// <summary>Tweens the colour property <paramref name="property"/> to <paramref name="end"/>.</summary>
    public static Tween TweenColor(this IColorProperties target, Color end, string property, float duration) =>
        Tweens.Start(TweenKind.Lerp, target, null, null, ReadProperty, WriteProperty, TweenAccess.FromColor(end), duration, property);

    /// <summary>Tweens only the opacity of the colour property <paramref name="property"/> to <paramref name="alpha"/>.</summary>
    public static Tween TweenOpacity(this IColorProperties target, float alpha, string property, float duration) =>
        Tweens.Start(TweenKind.Lerp, target, null, null, ReadProperty, WritePropertyAlpha, new Vector4(0, 0, 0, alpha), duration, property);

    /// <summary>Kills every tween on <paramref name="target"/> (completing them first with <paramref name="complete"/>).</summary>
    public static int KillTweens(this IColorProperties target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>Completes every finite tween on <paramref name="target"/> at once.</summary>
    public static int CompleteTweens(this IColorProperties target) => Tweens.Complete(target);
}
