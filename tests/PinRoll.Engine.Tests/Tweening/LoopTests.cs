/*
 * Checks how repeated tweens move from cycle to cycle in the three repeat modes, when they
 * complete, and how a backward cycle uses its ease. The tests advance the host in quarter-second
 * frames through Run, whose step divides the cycle lengths evenly, so samples fall on exact points
 * of a cycle.
 */
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Tweening;

namespace PinRoll.Engine.Tests.Tweening;

public class LoopTests
{
    // A linear tween 0 → 1 over 1 s, sampled a quarter into each of three cycles and after the last.
    [Theory]
    [InlineData(RepeatMode.Restart, 0.25f, 0.25f, 0.25f, 1f)]
    [InlineData(RepeatMode.Yoyo, 0.25f, 0.75f, 0.25f, 1f)]
    [InlineData(RepeatMode.Incremental, 0.25f, 1.25f, 2.25f, 3f)]
    public void Three_cycles_in_each_mode(RepeatMode mode, float first, float second, float third, float final)
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).WithEase(Ease.Linear).Repeat(3, mode).WhenDone(() => completions++);

        var samples = new List<float>();
        host.Step(0.25f);
        samples.Add(value);
        // The first sample is taken at 0.25 s, and a whole second per pass then gives 1.25 s and
        // 2.25 s. Yoyo reads 0.75 at the second because it is a quarter of the way back. Its third
        // cycle runs forward again, so it ends at 1, while Incremental adds 1 per cycle and ends
        // at 3.
        for (var cycle = 1; cycle < 3; cycle++)
        {
            Run(host, 1f);
            samples.Add(value);
        }
        Run(host, 1f);

        Assert.Equal([first, second, third], samples.Select(s => MathF.Round(s, 4)));
        Assert.Equal(final, value, 4);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(RepeatMode.Restart)]
    [InlineData(RepeatMode.Yoyo)]
    [InlineData(RepeatMode.Incremental)]
    public void Endless_loops_keep_running_and_never_complete(RepeatMode mode)
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completed = false;
        // A count of −1 repeats without end. Ten seconds cover twenty half-second cycles, and none
        // of them may trigger the completion.
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).Repeat(-1, mode).WhenDone(() => completed = true);

        Run(host, 10f);

        Assert.True(tween.IsPlaying());
        Assert.False(completed);
    }

    [Fact]
    public void A_back_and_forth_cycle_plays_its_ease_in_reverse()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).WithEase(Ease.InQuad).Repeat(-1, RepeatMode.Yoyo);

        // The way back mirrors the curve in time: 0.75² = 0.5625. Easing the return afresh with
        // InQuad would give 1 − 0.25² = 0.9375 instead.
        Run(host, 1.25f);

        // 0.25 s into the way back: the position the forward run had at 0.75 s.
        Assert.Equal(0.5625f, value, 4);
    }

    private static void Run(HeadlessHost host, float seconds)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a frame. Pass
        // multiples of 0.25; other lengths are rounded to the nearest frame.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.25f); i++)
        {
            host.Step(0.25f);
        }
    }
}
