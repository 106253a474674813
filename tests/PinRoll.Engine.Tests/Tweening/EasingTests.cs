/*
 * Checks the easing curves twice: directly through Easing.Evaluate, and through running tweens
 * stepped to their halfway point. The second group shows that a tween applies its chosen curve, or
 * the default one, to its value range.
 */
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Tweening;

namespace PinRoll.Engine.Tests.Tweening;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    public void Each_ease_starts_at_zero_ends_at_one_and_has_its_shape_halfway(Ease ease, float half)
    {
        // The halfway value tells the curves apart: InQuint gives 0.5^5 = 0.03125 and OutQuad 1 −
        // 0.5² = 0.75. OutBack passes 1 before it settles.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.OutBack, 10.876975f)]
    public void A_running_tween_follows_its_ease(Ease ease, float expectedHalfway)
    {
        using var host = new HeadlessHost();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).WithEase(ease);

        // Two quarter-second steps reach the middle of the one-second tween, so the value is 10
        // times the curve at 0.5. OutBack gives 10.877, past the end value, so the tween must not
        // clamp to its range.
        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(expectedHalfway, value, 4);
    }

    [Fact]
    public void Out_quadratic_is_the_default_ease()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f);

        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(0.75f, value, 5);
    }
}
