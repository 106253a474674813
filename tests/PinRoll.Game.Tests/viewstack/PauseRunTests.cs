/*
 * Plays the game through GameFixture and checks that a pause leaves a run exactly as it found it.
 * A test brings the game into a state, by starting a run or by setting GameState, tries to pause,
 * lets host time pass and compares with the values read before. ResumeAndWait leads back through
 * the dialog's countdown into the run.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class PauseRunTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private M_PauseManager Pause => M_PauseManager.ins!;

    private PauseView View => UIManager.Instance._UIDict[UIType.PauseView].GetComponent<PauseView>()!;

    private void Press(Key key)
    {
        _game.Host.Input.KeyDown(key);
        _game.Step();
        _game.Host.Input.KeyUp(key);
        _game.Step();
    }

    /// <summary>
    /// Resuming takes a countdown, so this waits up to 4 s for the pause to lift. It stops at the
    /// first 0.02 s step that finds it lifted, which lets a snapshot taken right afterwards still
    /// equal the one from before.
    /// </summary>
    private void ResumeAndWait()
    {
        View.OnResumeClick();
        Assert.True(_game.Host.RunUntil(() => !Pause.isPaused, 4f, 0.02f));
    }

    /// <summary>
    /// The tuple is compared element by element. Obstacle positions are joined into one string
    /// because a sequence inside a tuple would be compared by reference and never match.
    /// </summary>
    private object Snapshot()
    {
        var m = _game.Manager;
        var r = _game.Record;
        return (m.GameState, m.speed, m.levelCoin, m.passLevelCount, m.failLevelCount, m.currentLevelFaillCount_Skip,
            m.currentLevelFaillCount_AbateDifficulty, m.currentLevelRevived, m.playTimer, r.coin, r.level,
            _game.Ball.movedDistance, _game.Ball.Transform.Position,
            string.Join(";", _game.Obstacles().Select(o => o.Transform.Position.ToString())));
    }

    [Fact]
    public void Pausing_and_resuming_a_run_changes_no_counter_and_no_state_and_the_run_goes_on()
    {
        _game.PressStart();
        // The key is never released, so held input must not move the ball during the pause either.
        _game.Host.Input.KeyDown(Key.Right);
        _game.Run(1.5f);
        Press(Key.Escape);
        Assert.True(Pause.isPaused);
        var before = Snapshot();

        _game.Run(5f);
        Assert.Equal(before, Snapshot());

        ResumeAndWait();
        Assert.Equal(before, Snapshot());
        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);

        var distance = _game.Ball.movedDistance;
        _game.Run(0.5f);
        Assert.True(_game.Ball.movedDistance > distance);
    }

    /// <summary>
    /// The key is refused about 0.3 s into REVIVE and accepted about 1.5 s in.
    /// </summary>
    [Fact]
    public void The_revive_countdown_stands_still_while_paused()
    {
        _game.Manager.GameState = GAMESTATE.PLAY;
        _game.Manager.GameState = GAMESTATE.REVIVE;
        _game.Run(0.3f);
        Press(Key.Escape);
        Assert.False(Pause.isPaused);

        _game.Run(1.2f);
        var countdown = _game.Hub.reviveUI.countDown;
        Press(Key.Escape);
        Assert.True(Pause.isPaused);
        var value = countdown.Value;
        _game.Run(10f);
        Assert.Equal(value, countdown.Value);
        Assert.Equal(GAMESTATE.REVIVE, _game.Manager.GameState);

        ResumeAndWait();
        // About 1.5 s of the countdown had passed before the pause. Three more make 4.5 s, still
        // REVIVE; another 1.5 make 6 s, which is past its end. Had the 10 paused seconds counted,
        // the state would already be FAIL here.
        _game.Run(3f);
        Assert.Equal(GAMESTATE.REVIVE, _game.Manager.GameState);
        _game.Run(1.5f);
        Assert.Equal(GAMESTATE.FAIL, _game.Manager.GameState);
    }

    /// <summary>
    /// REVIVE is not in this list because it can be paused. Both ways into a pause are tried in
    /// each state, first the key and then the loss of focus.
    /// </summary>
    [Theory]
    [InlineData(GAMESTATE.IDLE)]
    [InlineData(GAMESTATE.WINNER)]
    [InlineData(GAMESTATE.FAIL)]
    [InlineData(GAMESTATE.REVIVECOMPLETE)]
    public void Outside_a_run_the_pause_keys_and_focus_loss_do_nothing(GAMESTATE state)
    {
        _game.Manager.GameState = state;
        _game.Run(0.6f);
        Press(Key.P);
        _game.Host.World.Application.SetFocus(false);
        _game.Step();

        Assert.False(Pause.isPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_dialog_draws_over_the_game_screens()
    {
        _game.PressStart();
        Press(Key.Escape);

        var pauseOrder = View.GetComponent<PinRoll.Engine.UI.Canvas>()!.SortingOrder;
        // Canvases inside the pause view are left out, as are those that are not sorting roots. An
        // order equal to that of the dialog fails as well.
        var others = EngineObject.FindAll<PinRoll.Engine.UI.Canvas>().Where(c => !c.Transform.IsChildOf(View.Transform) && c.IsSortingRoot);
        Assert.All(others, c => Assert.True(c.SortingOrder < pauseOrder, $"{c.Name} sorts at {c.SortingOrder}"));
    }
}
