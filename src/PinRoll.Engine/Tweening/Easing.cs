/*
 * Turns linear progress into eased progress for the tween core, which then blends the tween's
 * value with the result. Evaluate picks the formula by ease and passes an unknown one through
 * unchanged.
 */
namespace PinRoll.Engine.Tweening;

/// <summary>The ease curves: progress in [0, 1] to eased progress (0 at 0 and 1 at 1; out-back overshoots between).</summary>
public static class Easing
{
    /// <summary>
    /// Makes out-back peak near 1.1 at about t = 0.58 before falling back to 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress of <paramref name="ease"/> at <paramref name="t"/>.</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InQuint => t * t * t * t * t,
        Ease.OutBounce => OutBounce(t),
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
        _ => t,
    };

    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        // This is d squared, so the first parabola reaches exactly 1 at t = 1/d. Later pieces
        // recentre t on their own dip: t = 0.5 gives 0.0156 + 0.75 = 0.7656.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
