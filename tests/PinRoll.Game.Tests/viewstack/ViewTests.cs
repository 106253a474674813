using System.Numerics;
using PinRoll.Engine.Animation;
using PinRoll.Engine.Core;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class ViewTests : IDisposable
{
    private readonly ViewStackScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private RecordingAnimateView AnimatedView() => _scene.Loader.GetSingleUI(_scene.Animated, true)!.GetComponent<RecordingAnimateView>()!;

    [Fact]
    public void An_animated_view_reads_its_clips_base_layer_and_exit_length_when_created()
    {
        var view = AnimatedView();

        Assert.Equal(["OnEnter", "OnExit", "OnResume"], view.clips.Select(c => c.Name));
        Assert.Equal(0, view.animatorLayer);
        Assert.Equal(0.2f, view.GetExitAnimationLength());
        Assert.Equal(0.3f, view.GetAnimationStateLenght("OnEnter"));
        Assert.Equal(0f, view.GetAnimationLength("OnPause"));
        Assert.Null(view.GetAnimatorClipInfo("OnPause"));
    }

    [Fact]
    public void Enter_applies_its_first_frame_at_once_and_calls_its_hook_after_the_clip_length()
    {
        var context = new DialogContext(_scene.Animated);
        _scene.Stack.Push(context);
        var view = (RecordingAnimateView)_scene.View(_scene.Animated).GetComponent<BaseView>()!;

        Assert.Equal(0.6f, view.Transform.LocalScale.X, 3);
        Assert.Same(context, view.mContext);
        Assert.Empty(ViewStackScene.Calls);
        _scene.Host.Run(0.25f);
        Assert.Empty(ViewStackScene.Calls);
        _scene.Host.Run(0.1f);
        Assert.Equal(["PopView.OnEnterAnimateEnd"], ViewStackScene.Calls);
        Assert.Equal(1f, view.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_notification_without_a_state_calls_its_hook_at_once()
    {
        var view = AnimatedView();
        view.OnPause(new DialogContext(_scene.Animated));

        Assert.Equal(["PopView.OnPauseAnimateEnd"], ViewStackScene.Calls);
        Assert.Null(view.animatorTimer);
    }

    [Fact]
    public void Enter_then_exit_before_the_enter_ends_calls_both_hooks_each_after_its_own_length()
    {
        var view = AnimatedView();
        var context = new DialogContext(_scene.Animated);
        view.OnEnter(context);
        var enterTimer = view.animatorTimer;
        _scene.Host.Run(0.1f);
        view.OnExit(context);

        Assert.NotSame(enterTimer, view.animatorTimer);
        _scene.Host.Run(0.15f);
        Assert.Empty(ViewStackScene.Calls);
        _scene.Host.Run(0.1f);
        Assert.Equal(["PopView.OnEnterAnimateEnd", "PopView.OnExitAnimateEnd"], ViewStackScene.Calls);
    }

    [Fact]
    public void Hooks_wait_on_game_time()
    {
        var view = AnimatedView();
        view.OnResume(new DialogContext(_scene.Animated));
        Time.TimeScale = 0f;
        _scene.Host.Run(1f);
        Assert.Empty(ViewStackScene.Calls);

        Time.TimeScale = 1f;
        _scene.Host.Run(0.15f);
        Assert.Equal(["PopView.OnResumeAnimateEnd"], ViewStackScene.Calls);
    }

    [Fact]
    public void Fly_in_and_fly_out_sounds_are_scheduled_after_enter_and_exit()
    {
        var template = Node.CreateTemplate("Sounding");
        template.AddComponent<SoundingView>();
        _scene.Host.World.Assets.RegisterTemplate("Test/Sounding", () => template);
        var type = new UIType("Test/Sounding", CanvansConfig.DIALOG_CANVANS_CONFIG);
        _scene.Stack.Push(new DialogContext(type));
        var view = _scene.View(type).GetComponent<SoundingView>()!;

        Assert.Empty(view.Sounds);
        _scene.Host.Step();
        Assert.Equal(["in"], view.Sounds);

        _scene.Stack.Pop(type, true);
        _scene.Host.Run(0.05f);
        Assert.Equal(["in"], view.Sounds);
        _scene.Host.Run(0.1f);
        Assert.Equal(["in", "out"], view.Sounds);
    }

    [Fact]
    public void UIPopSelf_of_a_plain_view_hides_it_and_of_an_animated_view_leaves_it_shown()
    {
        _scene.Stack.Push(new HomeContext(_scene.Home));
        _scene.Stack.Push(new DialogContext(_scene.Dialog));
        var plain = _scene.View(_scene.Dialog).GetComponent<BaseView>()!;
        plain.UIPopSelf();

        Assert.False(plain.Node.ActiveSelf);
        Assert.Equal(1, _scene.Stack.GetCount());

        _scene.Stack.Push(new DialogContext(_scene.Animated));
        var animated = AnimatedView();
        animated.UIPopSelf(_scene.Animated);
        Assert.True(animated.Node.ActiveSelf);
        Assert.Equal(1, _scene.Stack.GetCount());
        Assert.Contains("HomeView.OnResume", ViewStackScene.Calls);
    }

    [Fact]
    public void ClearCaches_destroys_every_copy_the_view_made()
    {
        var view = _scene.Loader.GetSingleUI(_scene.Home, false)!.GetComponent<BaseView>()!;
        var item = Node.CreateTemplate("Item");
        var holder = view.Transform.Find("Panel")!;
        holder.LocalPosition = new Vector3(50, 50, 0);
        var copies = new[] { view.Instantiate(item, holder), view.Instantiate(item, holder), view.Instantiate(item) };

        Assert.Equal(Vector3.Zero, copies[0].Transform.LocalPosition);
        Assert.Same(holder, copies[1].Transform.Parent);
        Assert.Null(copies[2].Transform.Parent);

        view.ClearCaches();
        _scene.Host.Step();

        Assert.Empty(view.mCaches);
        Assert.All(copies, c => Assert.False(c.Alive()));
    }

    private sealed class SoundingView : AnimateView
    {
        public readonly List<string> Sounds = new();

        public override void PlayFlyInAudio() => Sounds.Add("in");

        public override void PlayFlyOutAudio() => Sounds.Add("out");
    }
}
