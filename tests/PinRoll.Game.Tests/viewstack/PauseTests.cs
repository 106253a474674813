/*
 * Tests the pause manager and its dialog on a headless boot of the game, without playing a run:
 * canPause is replaced by a delegate, so a test decides whether a run is on. Pausing sets the time
 * scale to 0, pauses the sound and pushes PauseView; resuming counts down, then pops the view and
 * undoes the rest. Host time goes on at time scale 0, so the tests can step through the countdown
 * and the animations while game time stands still.
 */
using Orvane.Framework;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Animation;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Engine.UI;
using PinRoll.Game.options;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class PauseTests : IDisposable
{
    private readonly HeadlessHost _host = GameBoot.StartHeadless(new HostOptions());
    private readonly M_PauseManager _pause;
    private bool _running = true;

    public PauseTests()
    {
        // The field initialiser of _host has already booted the game, so ins is set by now.
        _pause = M_PauseManager.ins!;
        _pause.canPause = () => _running;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The lookup throws until the dialog has been loaded, so read this after a pause.
    /// </summary>
    private PauseView View => UIManager.Instance._UIDict[UIType.PauseView].GetComponent<PauseView>()!;

    private void Press(Key key)
    {
        _host.Input.KeyDown(key);
        _host.Step();
        _host.Input.KeyUp(key);
        _host.Step();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_key_during_a_run_shows_the_dialog_and_freezes_game_time_and_music(Key key)
    {
        Press(key);

        Assert.True(_pause.isPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(SoundOutput.Pause);
        Assert.Same(UIType.PauseView, ContextManager.Instance.PeekOrNull()!.ViewType);
        Assert.True(View.Node.ActiveInHierarchy);
        Assert.Equal("PAUSED", View.txt_Title!.Text);
    }

    [Fact]
    public void Keys_outside_a_run_do_nothing()
    {
        _running = false;
        Press(Key.Escape);

        Assert.False(_pause.isPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, ContextManager.Instance.GetCount());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_focus_pauses_unless_the_setting_is_off(bool setting, bool pauses)
    {
        // The game booted by the fixture has the default settings, so it is closed and a second
        // one started with the wanted option. The pause manager must be fetched again, because
        // _pause belongs to the closed host. Dispose runs on the old host once more after the
        // test.
        _host.Dispose();
        using var host = new HeadlessHost(new HostOptions());
        GameBoot.Start(host, new GameSettings { Options = new KeptOptions(new OptionValues { PauseOnFocusLoss = setting }) });
        var pause = M_PauseManager.ins!;
        pause.canPause = () => true;
        host.Step();
        host.World.Application.SetFocus(false);
        host.Step();

        Assert.Equal(pauses, pause.isPaused);
    }

    [Fact]
    public void Game_time_timers_stand_still_while_paused_and_go_on_where_they_stood()
    {
        var fired = 0;
        var countdown = Timer.Register(5f, () => fired++);
        _host.Run(2f);
        Press(Key.Escape);
        // Read after the key press, because the frame before the pause takes hold may still use up
        // game time.
        var remaining = countdown.GetTimeRemaining();
        _host.Run(10f);

        Assert.Equal(remaining, countdown.GetTimeRemaining());
        Assert.Equal(0, fired);

        View.OnResumeClick();
        Assert.True(_host.RunUntil(() => !_pause.isPaused, 4f));
        Assert.Equal(remaining, countdown.GetTimeRemaining(), 3);
        // About 3 s of the 5 s timer remain. Running 2.9 s must not fire it, and 0.2 s more takes
        // it past its end.
        _host.Run(remaining - 0.1f);
        Assert.Equal(0, fired);
        _host.Run(0.2f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Resume_counts_3_2_1_in_real_time_then_pops_and_restores_time_and_music()
    {
        Press(Key.Escape);
        _host.Run(0.5f);
        _host.Input.Tap(View.Btn_Resume!.Node);

        var seen = new List<string>();
        // The bound of 200 frames ends the test if the countdown never finishes. A text is noted
        // only when it differs from the last one, so each number appears once however many frames
        // it is shown.
        for (var i = 0; i < 200 && _pause.isPaused; i++)
        {
            Assert.Equal(0f, Time.TimeScale);
            if (View.txt_Countdown!.Node.ActiveInHierarchy && (seen.Count == 0 || seen[^1] != View.txt_Countdown.Text))
            {
                seen.Add(View.txt_Countdown.Text);
            }
            _host.Step();
        }

        Assert.Equal(["3", "2", "1"], seen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(SoundOutput.Pause);
        Assert.Equal(0, ContextManager.Instance.GetCount());
        Assert.False(View.Btn_Resume.Node.ActiveSelf);
        // The view has left the stack already, but its node gets half a second to close before it
        // must be inactive.
        _host.Run(0.5f);
        Assert.False(View.Node.ActiveSelf);
    }

    [Fact]
    public void The_dialog_pops_in_on_real_time_while_the_game_is_frozen()
    {
        Press(Key.Escape);
        var panel = View.Transform.Find("Panel")!;
        var group = View.GetComponent<OpacityGroup>()!;
        // Right after the key press the panel is still growing. An animation in game time would
        // stay there, as the time scale is 0; this one must reach full size and opacity within
        // half a second.
        Assert.True(panel.LocalScale.X < 1f);

        _host.Run(0.5f);

        Assert.Equal(1f, panel.LocalScale.X, 3);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.True(View.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("OnEnter"));
    }

    [Fact]
    public void The_pause_key_while_paused_resumes_like_the_button_and_is_ignored_during_the_countdown()
    {
        Press(Key.Escape);
        Press(Key.P);
        Assert.True(View.isCountingDown);
        // Escape comes in the middle of the countdown. If it began a new one of about 3 s, the
        // pause would outlast the 1.6 s allowed below.
        _host.Run(1.5f);
        Press(Key.Escape);

        Assert.True(_host.RunUntil(() => !_pause.isPaused, 1.6f));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, ContextManager.Instance.GetCount());
    }

    [Fact]
    public void Without_its_template_the_pause_is_logged_and_the_key_still_resumes()
    {
        // With an empty store the dialog cannot be loaded, yet the pause itself must still take
        // hold.
        _host.World.Assets = new PinRoll.Engine.Content.ResourceStore(null);
        Press(Key.Escape);
        Assert.True(_pause.isPaused);
        Assert.True(_host.Log.Contains("Load ui asset object failure:View/Dialogs/PauseView"));

        // There is no view to count down, so the key lifts the pause within its own two frames.
        // Without this the player would be stuck in a frozen game.
        Press(Key.Escape);

        Assert.False(_pause.isPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(_host.Exceptions);
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        Press(Key.Escape);
        _host.Input.Tap(View.Btn_Quit!.Node);

        Assert.True(_host.World.Application.QuitRequested);
    }

    [Fact]
    public void Pausing_again_right_after_a_resume_keeps_the_dialog_shown()
    {
        Press(Key.Escape);
        View.OnResumeClick();
        _host.RunUntil(() => !_pause.isPaused, 4f);
        // The dialog may still be closing from the resume when it is pushed again. The second that
        // follows gives a late end of that closing time to show up, and it must not hide the view.
        // The resume button, switched off by the countdown, must be back too.
        Press(Key.P);
        _host.Run(1f);

        Assert.True(_pause.isPaused);
        Assert.True(View.Node.ActiveInHierarchy);
        Assert.True(View.Btn_Resume!.Node.ActiveInHierarchy);
    }
}
