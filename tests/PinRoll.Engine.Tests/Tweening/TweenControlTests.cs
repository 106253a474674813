/*
 * Checks the controls around a tween's life: killing, completing, pausing, delaying, binding to an
 * owner and choosing game or real time, through its handle or through its target. A typical test
 * starts tweens under a HeadlessHost, steps partway, acts on them, then steps further to see that
 * nothing more is written or called. Callbacks are counted because completing must run them once
 * and killing must not.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Tweening;

namespace PinRoll.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// The first three act through the tween's handle, the last two through its target transform,
    /// which also reports how many tweens it affected.
    /// </summary>
    public enum Stop { Kill, Complete, KillCompleting, KillTarget, CompleteTarget }

    [Theory]
    [InlineData(Stop.Kill, 0.75f, false)]
    [InlineData(Stop.Complete, 10f, true)]
    [InlineData(Stop.KillCompleting, 10f, true)]
    [InlineData(Stop.KillTarget, 0.75f, false)]
    [InlineData(Stop.CompleteTarget, 10f, true)]
    public void Killing_leaves_the_value_completing_jumps_to_the_end_and_runs_the_completion(Stop how, float expected, bool completes)
    {
        using var host = new HeadlessHost();
        var t = new Node("t").Transform;
        var completions = 0;
        var steps = 0;
        var tween = t.TweenLocalPositionX(10f, 1f).WithEase(Ease.Linear).Repeat(2, RepeatMode.Restart)
            .WhenDone(() => completions++).WhenStepped(() => steps++);
        host.Step(0.25f);
        Assert.Equal(2.5f, t.LocalPosition.X, 4);
        host.Step(0.05f);
        var stepsBefore = steps;
        // Overwrites the tweened value, so that 0.75 at the end proves a kill writes nothing more,
        // while 10 proves that completing does write the end value.
        t.LocalPosition = t.LocalPosition with { X = 0.75f };

        switch (how)
        {
            case Stop.Kill: tween.Kill(); break;
            case Stop.Complete: tween.Complete(); break;
            case Stop.KillCompleting: tween.Kill(complete: true); break;
            case Stop.KillTarget: Assert.Equal(1, t.KillTweens()); break;
            case Stop.CompleteTarget: Assert.Equal(1, t.CompleteTweens()); break;
        }
        // Further frames would expose a tween that is still writing or a completion that runs
        // twice.
        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(expected, t.LocalPosition.X, 4);
        Assert.Equal(completes ? 1 : 0, completions);
        // Completing from within the first of two cycles runs the step action once more, not once
        // for each cycle left.
        Assert.Equal(completes ? stepsBefore + 1 : stepsBefore, steps);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_tween_that_loops_for_ever_ignores_complete_but_not_kill()
    {
        using var host = new HeadlessHost();
        var t = new Node("t").Transform;
        var pulse = t.TweenScale(1.1f, 1f).Repeat(-1, RepeatMode.Yoyo);
        host.Step(0.25f);

        // An endless tween has no end to jump to, so completing skips it and does not count it.
        // Killing with complete: true still stops it.
        Assert.Equal(0, t.CompleteTweens());
        Assert.True(pulse.IsActive());
        Assert.Equal(1, t.KillTweens(complete: true));
        Assert.False(pulse.IsActive());
    }

    [Fact]
    public void Killing_by_target_spares_other_targets()
    {
        using var host = new HeadlessHost();
        var a = new Node("a").Transform;
        var b = new Node("b").Transform;
        var aMove = a.TweenPositionX(1f, 1f);
        var aSpin = a.TweenRotation(new Vector3(0, 360, 0), 1f, TurnPath.WorldAxisAdd);
        var bMove = b.TweenPositionX(1f, 1f);

        // Counts both the move and the spin, since tweens belong to the transform whichever
        // property they drive.
        Assert.Equal(2, a.KillTweens());
        Assert.False(aMove.IsActive());
        Assert.False(aSpin.IsActive());
        Assert.True(bMove.IsActive());
        Assert.True(Tweens.IsTweening(b));
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_completing()
    {
        using var host = new HeadlessHost();
        var go = new Node("cube");
        var completed = false;
        var tween = go.Transform.TweenPositionX(5f, 1f).WhenDone(() => completed = true);
        host.Step(0.25f);

        EngineObject.Destroy(go);
        host.Step(0.25f);
        // Runs well past the tween's one second, so a completion or a write to the destroyed
        // transform would have shown up.
        host.Run(2f);

        Assert.False(tween.IsActive());
        Assert.False(completed);
        Assert.Empty(host.Exceptions);
    }

    [Fact]
    public void A_linked_tween_stops_when_its_object_is_destroyed()
    {
        using var host = new HeadlessHost();
        var owner = new Node("label");
        var shown = 0;
        // The getter and setter touch only a local variable, so nothing but BoundTo ties this
        // tween to the node.
        var tween = Tweens.To(() => shown, v => shown = v, 100, 1f).BoundTo(owner);
        host.Step(0.25f);

        EngineObject.Destroy(owner);
        host.Run(2f);

        Assert.False(tween.IsActive());
        Assert.True(shown < 100);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        using var host = new HeadlessHost();
        var first = 0f;
        var old = Tweens.To(() => first, v => first = v, 1f, 0.1f);
        // Longer than the 0.1 s tween, so it finishes and its handle goes stale before the next
        // tween is made.
        host.Step(0.25f);
        Assert.False(old.IsActive());

        var second = 0f;
        var fresh = Tweens.To(() => second, v => second = v, 1f, 1f);
        // Either call would show if it reached the new tween: Kill would hold second below 1, and
        // Repeat(-1) would leave fresh active after its second is over.
        old.Kill();
        old.Repeat(-1);
        host.Run(1f, 0.25f);

        Assert.Equal(1f, second, 5);
        Assert.False(fresh.IsActive());
        Assert.False(default(Tween).IsActive());
    }

    [Fact]
    public void Length_zero_applies_at_once_and_the_next_tween_starts_from_there()
    {
        using var host = new HeadlessHost();
        var glow = new ColorBag();
        glow.SetColor("_TintColor", new Color(1, 1, 1, 0));
        var applied = false;

        glow.TweenColor(new Color(1, 1, 1, 0.1f), "_TintColor", 0f).WhenDone(() => applied = true);
        // Read before any frame has run: a zero-length tween writes its end value on creation. Its
        // completion is checked after the next step, which leaves time to attach WhenDone.
        Assert.Equal(0.1f, glow.GetColor("_TintColor").A, 5);
        glow.TweenColor(new Color(1, 1, 1, 1f), "_TintColor", 0.2f).Repeat(-1, RepeatMode.Yoyo).WithEase(Ease.InOutQuad);

        host.Step(0.1f);
        Assert.True(applied);
        // The pulse starts from 0.1, so halfway it is 0.1 + 0.9 × 0.5 = 0.55. It peaks at 1 after
        // 0.2 s and is back at 0.1 after 0.4 s.
        Assert.Equal(0.55f, glow.GetColor("_TintColor").A, 4);
        host.Step(0.1f);
        Assert.Equal(1f, glow.GetColor("_TintColor").A, 4);
        host.Step(0.2f);
        Assert.Equal(0.1f, glow.GetColor("_TintColor").A, 4);

        // Just the pulse is counted; the zero-length tween is already gone.
        Assert.Equal(1, glow.KillTweens());
        glow.TweenOpacity(0f, "_TintColor", 0.05f);
        host.Step(0.1f);
        Assert.Equal(new Color(1, 1, 1, 0), glow.GetColor("_TintColor"));
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_ends()
    {
        using var host = new HeadlessHost();
        var tips = new Node("tips").Transform;
        tips.LocalPosition = new Vector3(0, -100, 0);
        tips.TweenLocalPositionY(0f, 0.5f);
        tips.TweenLocalPositionY(100f, 0.5f).WithDelay(2f);

        host.Run(2f, 0.25f);
        Assert.Equal(0f, tips.LocalPosition.Y, 4);
        host.Step(0.25f);

        // Halfway through the second tween the default ease stands at 0.75, giving 75 from a start
        // of 0. A start read at creation, −100, would give 50.
        Assert.Equal(75f, tips.LocalPosition.Y, 3);
    }

    [Fact]
    public void Game_time_tweens_freeze_with_the_time_scale_and_real_time_ones_do_not()
    {
        using var host = new HeadlessHost();
        var game = 0f;
        var real = 0f;
        Tweens.To(() => game, v => game = v, 1f, 1f).WithEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).WithEase(Ease.Linear).UseRealTime(true);

        // Stops game time while the host goes on stepping; two quarter seconds of real time bring
        // the other tween to 0.5.
        Time.TimeScale = 0f;
        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_other_tweens_go_on()
    {
        using var host = new HeadlessHost();
        var other = 0f;
        // Throws at 0.25 s, while the other tween still has half its time to go. The host collects
        // the exception, and it must be reported just once.
        Tweens.To(() => 0f, _ => { }, 1f, 0.25f).WhenDone(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => other, v => other = v, 1f, 0.5f);

        host.Run(1f, 0.25f);

        Assert.Single(host.Exceptions);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void Completing_a_tween_from_its_own_step_action_completes_it_once()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completions = 0;
        // Assigned first because the step action captures this variable before the chain returns
        // its handle. The action reads it when it runs, by which time it holds the real tween.
        var tween = default(Tween);
        tween = Tweens.To(() => value, v => value = v, 1f, 1f)
            .WhenStepped(() => tween.Complete())
            .WhenDone(() => completions++);

        host.Step(0.25f);
        // A second frame would reveal a completion that is repeated after the tween has ended
        // inside its own step.
        host.Step(0.25f);

        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_paused_tween_holds_until_played()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).WithEase(Ease.Linear);
        host.Step(0.25f);

        tween.Pause();
        host.Run(1f, 0.25f);
        Assert.Equal(0.25f, value, 4);
        Assert.True(tween.IsActive());
        Assert.False(tween.IsPlaying());

        tween.Play();
        // Play resumes from the held 0.25 and adds this frame's 0.25; the second spent paused does
        // not count.
        host.Step(0.25f);
        Assert.Equal(0.5f, value, 4);
    }

    private sealed class ColorBag : IColorProperties
    {
        private readonly Dictionary<string, Color> _colors = new();

        /// <summary>
        /// A name that was not set reads as opaque white, so a test that needs another starting
        /// color must set it before tweening.
        /// </summary>
        public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

        public void SetColor(string name, Color value) => _colors[name] = value;
    }
}
