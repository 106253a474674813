using PinRoll.Engine.Core;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class ContextManagerTests : IDisposable
{
    private readonly ViewStackScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Push_pauses_the_top_and_pop_resumes_the_new_top()
    {
        var home = new HomeContext(_scene.Home);
        var dialog = new DialogContext(_scene.Dialog);
        _scene.Stack.Push(home);
        _scene.Stack.Push(dialog);
        _scene.Stack.Pop(_scene.Dialog, true);

        Assert.Equal(["HomeView.OnEnter", "HomeView.OnPause", "AskView.OnEnter", "AskView.OnExit", "HomeView.OnResume"], ViewStackScene.Calls);
        Assert.Same(home, _scene.Stack.PeekOrNull());
        Assert.Same(dialog, _scene.Stack.GetPopPreContext());
        Assert.Same(home, _scene.View(_scene.Home).GetComponent<BaseView>()!.mContext);
    }

    [Fact]
    public void Pushing_the_same_context_class_as_the_top_re_enters_the_top_with_its_old_context()
    {
        var first = new HomeContext(_scene.Home);
        _scene.Stack.Push(first);
        _scene.Stack.Push(new HomeContext(_scene.Shop));

        Assert.Equal(1, _scene.Stack.GetCount());
        Assert.Same(first, _scene.Stack.PeekOrNull());
        Assert.Equal(["HomeView.OnEnter", "HomeView.OnEnter"], ViewStackScene.Calls);
        Assert.False(_scene.Loader._UIDict.ContainsKey(_scene.Shop));
    }

    [Fact]
    public void Popping_without_resume_leaves_the_new_top_unresumed_but_still_sends_its_cutout()
    {
        _scene.Stack.Push(new HomeContext(_scene.Shop));
        _scene.Stack.Push(new DialogContext(_scene.Dialog));
        _scene.Cutouts.Clear();
        _scene.Stack.Pop(_scene.Dialog, false);

        Assert.DoesNotContain("ShopView.OnResume", ViewStackScene.Calls);
        Assert.Equal([CutoutConfig.BLACK_CUTOUTCONFIG], _scene.Cutouts);
    }

    [Fact]
    public void Popping_the_only_context_exits_it_and_does_nothing_else()
    {
        _scene.Stack.Push(new HomeContext(_scene.Home));
        _scene.View(_scene.Home).Layer = 0;
        _scene.Cutouts.Clear();
        _scene.Stack.Pop(_scene.Home, true);

        Assert.Equal(["HomeView.OnEnter", "HomeView.OnExit"], ViewStackScene.Calls);
        Assert.Empty(_scene.Cutouts);
        Assert.Equal(0, _scene.View(_scene.Home).Layer);
        Assert.Equal(0, _scene.Stack.GetCount());
    }

    [Fact]
    public void Popping_a_type_that_is_not_on_the_stack_still_resumes_and_refreshes_the_top()
    {
        _scene.Stack.Push(new HomeContext(_scene.Home));
        _scene.Cutouts.Clear();
        _scene.Stack.Pop(_scene.Dialog, true);

        Assert.Equal(["HomeView.OnEnter", "HomeView.OnResume"], ViewStackScene.Calls);
        Assert.Single(_scene.Cutouts);
        Assert.Null(_scene.Stack.GetPopPreContext());
        Assert.Equal(1, _scene.Stack.GetCount());
    }

    [Fact]
    public void Popping_from_an_empty_stack_does_nothing()
    {
        _scene.Stack.Pop(_scene.Home, true);

        Assert.Empty(ViewStackScene.Calls);
        Assert.Empty(_scene.Loader._UIDict);
    }

    [Fact]
    public void A_view_type_on_the_stack_twice_is_popped_from_the_bottom_first()
    {
        var bottom = new HomeContext(_scene.Home);
        var middle = new DialogContext(_scene.Dialog);
        var top = new HomeContext(_scene.Home);
        _scene.Stack.Push(bottom);
        _scene.Stack.Push(middle);
        _scene.Stack.Push(top);
        _scene.Stack.Pop(_scene.Home, true);

        Assert.Same(bottom, _scene.Stack.GetPopPreContext());
        Assert.Equal([middle, top], _scene.Stack._contextStack);
    }

    [Fact]
    public void PopAll_without_kept_types_pops_every_context_resuming_each_new_top()
    {
        _scene.Stack.Push(new HomeContext(_scene.Home));
        _scene.Stack.Push(new DialogContext(_scene.Dialog));
        _scene.Stack.Push(new HomeContext(_scene.Shop));
        ViewStackScene.Calls.Clear();
        _scene.Stack.PopAll();

        Assert.Equal(0, _scene.Stack.GetCount());
        Assert.Equal(["ShopView.OnExit", "AskView.OnResume", "AskView.OnExit", "HomeView.OnResume", "HomeView.OnExit"], ViewStackScene.Calls);
    }

    [Fact]
    public void PopAll_keeps_the_contexts_of_the_listed_types()
    {
        var home = new HomeContext(_scene.Home);
        _scene.Stack.Push(home);
        _scene.Stack.Push(new DialogContext(_scene.Dialog));
        _scene.Stack.Push(new HomeContext(_scene.Shop));
        _scene.Stack.PopAll([_scene.Home]);

        Assert.Equal([home], _scene.Stack._contextStack);
    }

    [Theory]
    [InlineData(false, 9)]
    [InlineData(true, 8)]
    public void Views_below_a_full_screen_top_leave_the_drawn_layer_and_stay_under_a_dialog(bool dialogOnTop, int layerBelow)
    {
        _scene.Stack.Push(new HomeContext(_scene.Home));
        _scene.Stack.Push(new DialogContext(dialogOnTop ? _scene.Dialog : _scene.Shop));
        var top = _scene.View(dialogOnTop ? _scene.Dialog : _scene.Shop);

        Assert.Equal(LayerSet.NameToLayer("ForwardUI"), top.Layer);
        Assert.Equal(layerBelow, _scene.View(_scene.Home).Layer);
    }

    [Fact]
    public void Refreshing_layers_moves_only_each_view_object_not_its_children()
    {
        _scene.Stack.Push(new HomeContext(_scene.Home));
        _scene.Stack.Push(new DialogContext(_scene.Shop));

        var home = _scene.View(_scene.Home);
        Assert.Equal(_scene.Stack.OUTUI, home.Layer);
        Assert.Equal(_scene.Stack.FORWARD_UI_LAYER, home.Transform.Find("Panel")!.Node.Layer);
    }

    [Fact]
    public void The_cutout_of_a_plain_top_is_sent_at_once_and_of_an_animated_top_after_its_exit_animation()
    {
        _scene.Stack.Push(new HomeContext(_scene.Animated));
        _scene.Stack.Push(new DialogContext(_scene.Shop));
        _scene.Cutouts.Clear();
        _scene.Stack.Pop(_scene.Shop, true);

        Assert.Empty(_scene.Cutouts);
        Assert.Equal(0.2f, _scene.Stack._timer!.duration);
        _scene.Host.Run(0.15f);
        Assert.Empty(_scene.Cutouts);
        _scene.Host.Run(0.1f);
        Assert.Equal([_scene.Animated.cutoutConfig], _scene.Cutouts);

        _scene.Stack.Push(new DialogContext(_scene.Dialog));
        _scene.Stack.Push(new HomeContext(_scene.Shop));
        _scene.Cutouts.Clear();
        _scene.Stack.Pop(_scene.Shop, true);
        Assert.Equal([_scene.Dialog.cutoutConfig], _scene.Cutouts);
    }

    [Fact]
    public void Lookups_compare_types_by_object_and_open_state_by_path()
    {
        var samePath = new UIType(_scene.Home.Path);
        _scene.Stack.Push(new HomeContext(_scene.Home));
        _scene.Stack.Push(new DialogContext(_scene.Dialog));

        Assert.Null(_scene.Stack.GetUIType(samePath));
        Assert.True(_scene.Stack.GetContextIsOpen(samePath));
        Assert.False(_scene.Stack.GetContextIsOpen(_scene.Shop));
        Assert.True(_scene.Stack.IsTargetContext(new DialogContext(_scene.Shop)));
        Assert.True(_scene.Stack.IsTargetContext(new BaseContext(_scene.Shop)));
        Assert.False(_scene.Stack.IsTargetContext(new HomeContext(_scene.Home)));
    }

    [Fact]
    public void A_context_whose_template_is_missing_is_stacked_without_a_view()
    {
        _scene.Stack.Push(new HomeContext(_scene.Home));
        _scene.Stack.Push(new DialogContext(_scene.Missing));
        _scene.Stack.Pop(_scene.Missing, true);

        Assert.Equal(["HomeView.OnEnter", "HomeView.OnPause", "HomeView.OnResume"], ViewStackScene.Calls);
        Assert.Empty(_scene.Host.Exceptions);
    }
}
