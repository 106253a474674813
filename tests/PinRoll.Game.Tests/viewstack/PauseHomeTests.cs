/*
 * Follows HOME from the pause dialog to each possible answer. The constructor takes every test
 * along the same path: start a run, play for a second, add 12 coins, pause with Escape and tap
 * HOME, so a test body begins with the question just asked. The tests then answer it and read the
 * pause manager, the game manager, the player's record and the view stack.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

/// <summary>The pause dialog's HOME: a question first, then the run ends as a failed run ends and the home screen shows.</summary>
public sealed class PauseHomeTests : IDisposable
{
    private readonly GameFixture _game = new();

    public PauseHomeTests()
    {
        _game.PressStart();
        _game.Run(1f);
        // A known amount, so that the payout can be told from the coins already in the record.
        _game.Manager.addLevelCoin(12);
        Press(Key.Escape);
        // PauseDialog is looked up among the loaded views, so a pause that failed would otherwise
        // show up as a confusing lookup error on the next line.
        Assert.True(Pause.isPaused);
        _game.Host.Input.Tap(PauseDialog.Btn_Home!.Node);
    }

    public void Dispose() => _game.Dispose();

    private static M_PauseManager Pause => M_PauseManager.ins!;

    private static PauseView PauseDialog => UIManager.Instance._UIDict[UIType.PauseView].GetComponent<PauseView>()!;

    private static ConfirmView Question => UIManager.Instance._UIDict[UIType.ConfimView].GetComponent<ConfirmView>()!;

    /// <summary>
    /// Key down and key up each get a frame of their own, so the key is released before the next
    /// press.
    /// </summary>
    private void Press(Key key)
    {
        _game.Host.Input.KeyDown(key);
        _game.Step();
        _game.Host.Input.KeyUp(key);
        _game.Step();
    }

    [Fact]
    public void Home_asks_first_and_the_run_stays_paused_under_the_question()
    {
        _game.Run(1f);

        Assert.True(Question.Node.ActiveInHierarchy);
        Assert.Equal("GO BACK HOME?\nTHIS RUN ENDS.", Question.txt_Question!.Text);
        Assert.True(Pause.isPaused);
        // Host time moved on by a second above, yet game time stands still, so the question cannot
        // depend on game time to appear.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);
    }

    [Theory]
    [InlineData("no")]
    [InlineData("escape")]
    [InlineData("p")]
    public void No_escape_and_p_leave_the_pause_as_it_stood(string answer)
    {
        _game.Run(0.5f);
        switch (answer)
        {
            case "no":
                _game.Host.Input.Tap(Question.Btn_No!.Node);
                break;
            case "escape":
                Press(Key.Escape);
                break;
            default:
                Press(Key.P);
                break;
        }
        _game.Run(0.5f);

        // For "no" and "escape" the left side is true and the question must be gone; for "p" it is
        // false and the question must still be open.
        Assert.Equal(answer != "p", !Question.Node.ActiveInHierarchy);
        Assert.True(Pause.isPaused);
        Assert.False(PauseDialog.isCountingDown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);
    }

    [Fact]
    public void Yes_ends_the_run_as_a_failure_pays_its_coins_and_shows_home()
    {
        // Read before YES is tapped, since ending the run changes them: coins grow by the 12 of
        // this run, failures by one, and the level stays.
        var coins = _game.Record.coin;
        var failures = _game.Manager.currentLevelFaillCount_AbateDifficulty;
        var level = _game.Record.level;

        _game.Host.Input.Tap(Question.Btn_Yes!.Node);
        _game.Run(0.5f);

        Assert.False(Pause.isPaused);
        Assert.Equal(1f, Time.TimeScale);
        // Both the question and the pause dialog must have left the stack, not just be hidden.
        Assert.Equal(0, ContextManager.Instance.GetCount());
        Assert.Equal(GAMESTATE.IDLE, _game.Manager.GameState);
        Assert.True(_game.Shown(_game.Hub.idleUI));
        // The run counts as failed, but the end screen is passed over on the way home.
        Assert.False(_game.Shown(_game.Hub.endUI));
        Assert.False(Question.Node.ActiveSelf);
        Assert.Equal(coins + 12, _game.Record.coin);
        Assert.Equal(failures + 1, _game.Manager.currentLevelFaillCount_AbateDifficulty);
        Assert.Equal(level, _game.Record.level);
        Assert.Empty(_game.Host.Exceptions);
    }
}
