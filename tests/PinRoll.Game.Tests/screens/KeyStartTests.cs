/*
 * Feeds keys and gamepad buttons to the home screen and checks which of them start or resume a
 * run. The outcome is read from GameState, and for steering from how far the ball's axisX target
 * has moved. The last test covers the opposite case, where a focused button or a pop-up has first
 * claim on the keys.
 */
using PinRoll.Engine.Input;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.screens;

/// <summary>The keys that start a run from the home screen and after a revive, and the ones that must not.</summary>
public sealed class KeyStartTests : IDisposable
{
    private readonly GameFixture _game = new(settings: new GameSettings { OffersQuit = true });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Steps once with the key down and once after the release, so the game sees both edges of the
    /// press.
    /// </summary>
    private void Press(Key key)
    {
        _game.Host.Input.KeyDown(key);
        _game.Step();
        _game.Host.Input.KeyUp(key);
        _game.Step();
    }

    [Theory]
    [InlineData(Key.Enter, 0)]
    [InlineData(Key.Space, 0)]
    [InlineData(Key.Up, 0)]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    public void A_start_key_on_home_starts_the_run_and_a_held_steering_key_steers_it_at_once(Key key, int side)
    {
        var x = _game.Ball.axisX.Target!.Position.X;
        // The key stays down through the start and the next 0.3 seconds, so one press both starts
        // the run and steers it.
        _game.Host.Input.KeyDown(key);
        _game.Step();
        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);
        _game.Run(0.3f);
        _game.Host.Input.KeyUp(key);

        var moved = _game.Ball.axisX.Target!.Position.X - x;
        // Movement under 0.05 counts as none: a shift of -0.4 gives -1, while 0.02 gives 0.
        Assert.Equal(side, Math.Abs(moved) < 0.05f ? 0 : Math.Sign(moved));
        Assert.Single(_game.Host.Analytics.Events, e => e.Id == "StartGame");
    }

    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.Up)]
    [InlineData(PadButton.Left)]
    public void The_gamepad_starts_the_run_from_home(PadButton button)
    {
        _game.Host.Input.PadButtonDown(button);
        _game.Step();

        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);
    }

    [Fact]
    public void After_a_revive_the_steering_keys_resume_the_run()
    {
        _game.PressStart();
        _game.Manager.GameState = GAMESTATE.REVIVE;
        _game.Manager.GameState = GAMESTATE.REVIVECOMPLETE;
        _game.Step();

        Press(Key.Left);

        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);
    }

    [Fact]
    public void With_the_focus_moved_to_a_button_or_a_pop_up_over_home_the_steering_keys_start_nothing()
    {
        // Tab moves the focus onto a button, after which D and Right no longer act as start keys.
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.D);
        Press(Key.Right);
        Assert.Equal(GAMESTATE.IDLE, _game.Manager.GameState);

        // The click is invoked directly, so the shop opens over home whatever has the focus, and
        // the state stays IDLE.
        _game.Hub.idleUI.Btn_Shop.OnClick.Invoke();
        _game.Run(0.5f);
        Press(Key.A);
        Press(Key.Space);

        Assert.Equal(GAMESTATE.IDLE, _game.Manager.GameState);
    }
}
