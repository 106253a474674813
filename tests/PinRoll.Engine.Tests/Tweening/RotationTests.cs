/*
 * Checks TweenRotation in its plain form and in the two modes that add a turn about world or own
 * axes. Each test steps the host and then judges the rotation by where it carries a direction
 * vector, not by quaternion components, since a quaternion and its negative describe the same
 * rotation.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Tweening;

namespace PinRoll.Engine.Tests.Tweening;

public class RotationTests
{
    [Fact]
    public void An_added_world_rotation_spins_evenly_through_full_turns()
    {
        using var host = new HeadlessHost();
        var bar = new Node("bar").Transform;
        // A full turn ends at the orientation it began with, so blending between start and end
        // rotations would not move the bar. The angle itself has to advance.
        bar.TweenRotation(new Vector3(0, 360, 0), 1f, TurnPath.WorldAxisAdd).WithEase(Ease.Linear).Repeat(-1, RepeatMode.Incremental);

        host.Step(0.25f);
        AssertPointsAlong(bar, Vector3.UnitX);
        Run(host, 0.5f);
        AssertPointsAlong(bar, -Vector3.UnitX);
        // The total is now 1.75 s, or 630°, which points the same way as 270°. This shows that the
        // second cycle carries on without a jump.
        Run(host, 1f);
        AssertPointsAlong(bar, -Vector3.UnitX);
    }

    [Fact]
    public void A_half_turn_back_and_forth_about_the_forward_axis_returns_upright()
    {
        using var host = new HeadlessHost();
        var bar = new Node("bar").Transform;
        bar.TweenRotation(new Vector3(0, 0, -180), 1f, TurnPath.WorldAxisAdd).WithEase(Ease.Linear).Repeat(2, RepeatMode.Yoyo);

        Run(host, 1f);
        // After the forward cycle the bar hangs upside down, so its up vector has y = −1; the
        // second cycle undoes the turn.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitY, bar.Rotation).Y, 3);
        Run(host, 1f);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, bar.Rotation).Y, 3);
    }

    // Starting turned 90° about y (forward +x, own x axis along world −z), a quarter turn about x is added.
    [Theory]
    [InlineData(TurnPath.WorldAxisAdd, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(TurnPath.LocalAxisAdd, 0f, -1f, 0f, 1f, 0f, 0f)]
    public void Added_rotations_turn_about_world_or_own_axes(TurnPath mode, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        using var host = new HeadlessHost();
        var t = new Node("t").Transform;
        t.Rotation = MathUtil.Euler(0, 90, 0);
        t.TweenRotation(new Vector3(90, 0, 0), 0.5f, mode);

        // Runs past the half-second tween, so the default ease does not affect the result. About
        // world x, forward stays on +x and up goes to +z; about the own axis, forward dips to −y
        // and up goes to +x.
        host.Run(1f, 0.25f);

        AssertPointsAlong(t, new Vector3(fx, fy, fz));
        Assert.True(Vector3.Distance(new Vector3(ux, uy, uz), t.Up) < 1e-3f, $"up {t.Up}");
    }

    [Fact]
    public void A_plain_rotation_turns_the_short_way_to_its_end()
    {
        using var host = new HeadlessHost();
        var t = new Node("t").Transform;
        t.TweenRotation(new Vector3(0, 90, 0), 1f).WithEase(Ease.Linear);

        host.Step(0.25f);
        host.Step(0.25f);

        // Halfway is 45°, midway between +z and +x. The long way round would point to the opposite
        // side.
        AssertPointsAlong(t, Vector3.Normalize(new Vector3(1, 0, 1)));
    }

    private static void AssertPointsAlong(Transform t, Vector3 expected)
    {
        // Forward alone does not reveal a roll about itself, which is why the test of added
        // rotations also compares Up.
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"forward {forward}, expected {expected}");
    }

    private static void Run(HeadlessHost host, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / 0.25f); i++)
        {
            host.Step(0.25f);
        }
    }
}
