/*
 * Checks that shakes stay within their strength, fade out and return to the starting position, on
 * a transform and on a plain object reached through a getter and setter. The offsets are not
 * predicted; the tests bound them, compare their sizes early and late, and require the home
 * position at the end. The last test turns on reduced motion and expects the timing without the
 * movement.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Tweening;

namespace PinRoll.Engine.Tests.Tweening;

public class ShakeTests
{
    [Fact]
    public void A_position_shake_stays_within_its_strength_fades_and_returns_home()
    {
        using var host = new HeadlessHost();
        var camera = new Node("Main Camera").Transform;
        var home = new Vector3(0, 5, -10);
        camera.Position = home;
        camera.ShakePosition(0.2f, 0.2f, 100, 300f, false, true);

        var offsets = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.02f);
            var offset = camera.Position - home;
            // The limit holds per axis, not for the length of the offset; the extra 0.0001 absorbs
            // rounding.
            Assert.True(MathF.Abs(offset.X) <= 0.2001f && MathF.Abs(offset.Y) <= 0.2001f && MathF.Abs(offset.Z) <= 0.2001f, $"offset {offset}");
            offsets.Add(offset.Length());
        }

        // Guards against a shake that passes the limits by standing still. Maxima over several
        // frames are compared because a single frame may happen to lie close to home.
        Assert.True(offsets.Take(5).Max() > 0.02f, "the shake barely moved");
        Assert.True(offsets.Skip(7).Take(2).Max() < offsets.Take(3).Max(), "the shake did not fade");
        // Ten steps of 0.02 s use up the 0.2 s, and the end must restore home exactly, without a
        // tolerance.
        Assert.Equal(home, camera.Position);
    }

    [Fact]
    public void Completing_a_shake_puts_the_position_back()
    {
        using var host = new HeadlessHost();
        var camera = new Node("Main Camera").Transform;
        camera.Position = new Vector3(1, 2, 3);
        camera.ShakePosition(0.2f, 0.2f, 100, 300f);
        host.Step(0.05f);

        // The step before this leaves the shake partway through. The returned 1 is the number of
        // tweens completed.
        Assert.Equal(1, camera.CompleteTweens());

        Assert.Equal(new Vector3(1, 2, 3), camera.Position);
    }

    [Fact]
    public void An_anchored_shake_moves_only_the_axes_with_strength_and_comes_back_each_cycle()
    {
        using var host = new HeadlessHost();
        var anchored = new AnchoredBox { Position = new Vector2(40, 300) };
        Tweens.Shake(anchored, static a => a.Position, static (a, p) => a.Position = p, 2f, new Vector2(0, 10), 10, 90f, false, true)
            .WithEase(Ease.InOutQuad).Repeat(-1, RepeatMode.Restart);

        var largest = 0f;
        // One hundred steps of 0.02 s make one 2 s cycle, so the loop stops where the shake should
        // be back at 300.
        for (var i = 0; i < 100; i++)
        {
            host.Step(0.02f);
            // Zero strength in x must leave that axis exactly alone, so no tolerance is given.
            Assert.Equal(40f, anchored.Position.X);
            largest = MathF.Max(largest, MathF.Abs(anchored.Position.Y - 300));
        }

        Assert.InRange(largest, 1f, 10.001f);
        Assert.Equal(300f, anchored.Position.Y, 3);
    }

    [Fact]
    public void With_reduced_motion_a_shake_moves_nothing_but_keeps_its_timing()
    {
        using var host = new HeadlessHost();
        host.World.Application.ReduceMotion = true;
        var camera = new Node("Main Camera").Transform;
        var home = new Vector3(0, 5, -10);
        camera.Position = home;
        // Stays −1 if the completion does not run, which makes the difference below negative and
        // fails the range check.
        var completedAt = -1;
        camera.ShakePosition(0.2f, 0.2f, 100, 300f, false, true).WhenDone(() => completedAt = host.World.Time.FrameCount);

        var startFrame = host.World.Time.FrameCount;
        for (var i = 0; i < 12; i++)
        {
            host.Step(0.02f);
            Assert.Equal(home, camera.Position);
        }

        // 0.2 s at 0.02 s a frame is ten frames; one either side allows for rounding in the summed
        // time. The loop runs twelve so that the end lies inside it.
        Assert.InRange(completedAt - startFrame, 9, 11);
    }

    /// <summary>
    /// A class, so that the setter passed to Shake changes this same object and not a copy.
    /// </summary>
    private sealed class AnchoredBox
    {
        public Vector2 Position;
    }
}
