using System.Numerics;
using PinRoll.Engine.Animation;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Fade : Component, IAnimatedOpacity
    {
        public float Alpha { get; set; } = 1f;
    }

    private static AnimatorGraph PopController() => AnimatorGraph.FromClips(
        new KeyframeClip("OnEnter", 0.4f)
            .SetCurve(AnimatedProperty.Scale, KeyframeCurve.Linear(0f, 0.5f, 0.4f, 1f))
            .SetCurve("Panel", AnimatedProperty.PositionY, KeyframeCurve.Linear(0f, -100f, 0.4f, 0f))
            .SetCurve("Panel", AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 0f, 0.2f, 1f)),
        new KeyframeClip("OnExit", 0.2f)
            .SetCurve(AnimatedProperty.Scale, KeyframeCurve.Linear(0f, 1f, 0.2f, 0f)),
        new KeyframeClip("Pulse", 1f) { IsLooping = true }
            .SetCurve(AnimatedProperty.ScaleX, new KeyframeCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f))));

    private static (Node View, Animator Animator, Fade Fade) MakeView(AnimatorGraph controller)
    {
        var view = new Node("View");
        var panel = Node.CreateChild("Panel", view.Transform);
        var fade = panel.AddComponent<Fade>();
        var animator = view.AddComponent<Animator>();
        animator.Controller = controller;
        return (view, animator, fade);
    }

    [Theory]
    [InlineData(0f, 0.5f, -100f, 0f)]
    [InlineData(0.1f, 0.625f, -75f, 0.5f)]
    [InlineData(0.4f, 1f, 0f, 1f)]
    [InlineData(3f, 1f, 0f, 1f)]
    public void A_played_state_drives_scale_position_and_opacity_by_its_keys(float seconds, float scale, float y, float alpha)
    {
        var (view, animator, fade) = MakeView(PopController());
        animator.Play("OnEnter");
        animator.Advance(seconds);

        Assert.Equal(new Vector3(scale), view.Transform.LocalScale, new Vector3Comparer(1e-4f));
        Assert.Equal(y, view.Transform.Find("Panel")!.LocalPosition.Y, 3);
        Assert.Equal(alpha, fade.Alpha, 3);
    }

    [Fact]
    public void Play_from_a_normalised_time_starts_part_way_and_reports_its_progress()
    {
        var (view, animator, _) = MakeView(PopController());
        animator.Play("OnEnter", 0, 0.5f);
        animator.Advance(0f);

        Assert.Equal(0.75f, view.Transform.LocalScale.X, 4);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("OnEnter"));
        Assert.Equal(0.4f, info.Length, 4);
        Assert.Equal(0.5f, info.NormalizedTime, 4);

        animator.Advance(0.1f);
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_a_new_state_replaces_the_old_one()
    {
        var (view, animator, _) = MakeView(PopController());
        animator.Play("Pulse");
        animator.Advance(1.5f);
        Assert.Equal(2f, view.Transform.LocalScale.X, 4);

        animator.Play("OnExit", -1, 0f);
        animator.Advance(0.1f);
        Assert.Equal(0.5f, view.Transform.LocalScale.X, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("OnExit"));
    }

    [Fact]
    public void Layers_states_and_clips_are_found_by_name()
    {
        var controller = PopController();
        controller.AddLayer("Glow").AddState(new AnimatorState("Idle", null));
        var (_, animator, _) = MakeView(controller);

        Assert.Equal(0, animator.GetLayerIndex("Base Layer"));
        Assert.Equal(1, animator.GetLayerIndex("Glow"));
        Assert.Equal(-1, animator.GetLayerIndex("Missing"));
        Assert.True(animator.HasState(0, "OnExit"));
        Assert.False(animator.HasState(1, "OnExit"));
        Assert.False(animator.HasState(5, "OnExit"));
        Assert.Equal(["OnEnter", "OnExit", "Pulse"], animator.AnimationClips.Select(c => c.Name));
        Assert.Equal([0.4f, 0.2f, 1f], animator.AnimationClips.Select(c => c.Length));
    }

    [Fact]
    public void An_unknown_state_is_logged_and_changes_nothing()
    {
        var (_, animator, _) = MakeView(PopController());
        animator.Play("OnEnter");
        animator.Play("Nope");

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("OnEnter"));
        Assert.True(_host.Log.Contains("no state \"Nope\""));
    }

    [Theory]
    [InlineData(AnimatorClock.Normal, 0.5f)]
    [InlineData(AnimatorClock.RealTimeElapsed, 1f)]
    public void The_frame_clock_follows_the_update_mode_while_game_time_is_frozen(AnimatorClock mode, float scaleAfter)
    {
        var (view, animator, _) = MakeView(PopController());
        animator.UpdateMode = mode;
        animator.Play("OnEnter");
        Time.TimeScale = 0f;
        _host.Run(0.5f);

        Assert.Equal(scaleAfter, view.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Copies_of_a_template_play_independently()
    {
        var template = Node.CreateTemplate("View");
        template.AddComponent<Animator>().Controller = PopController();
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        a.GetComponent<Animator>()!.Play("OnExit");

        Assert.True(a.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("OnExit"));
        Assert.Equal("", b.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
