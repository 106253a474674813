/*
 * Runs the guide that lies over the home screen inside a whole game: the start area, the skip
 * button and what hiding the guide resets. A test acts through pointer input, the fixture's
 * PressStart or a GameState set by hand, then reads the manager, the guide's nodes and the
 * recorded analytics events. xUnit builds a new instance for each test and disposes it afterwards,
 * so no test sees another's game.
 */
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.screens;

public sealed class GuideTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_start_area_starts_the_run_on_the_press_and_hides_the_guide()
    {
        _game.Record.level = 4;
        // No release is sent, so the run has to start on the press itself and not on a completed
        // click.
        _game.Host.Input.PointerDown(0, Centre());
        _game.Step();

        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);
        Assert.False(_game.Hub.guideUI.Node.ActiveSelf);
        var start = Assert.Single(_game.Host.Analytics.Events, e => e.Id == "StartGame");
        Assert.Equal(("4", "0"), (start.Attribute("level"), start.Attribute("SkinId")));
    }

    [Fact]
    public void After_a_revive_the_start_area_resumes_the_run_and_in_other_states_does_nothing()
    {
        _game.PressStart();
        // Setting the states by hand replaces the crash and the revive, and the next press then
        // counts as a resume.
        _game.Manager.GameState = GAMESTATE.REVIVE;
        _game.Manager.GameState = GAMESTATE.REVIVECOMPLETE;
        _game.PressStart();
        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);

        _game.Manager.GameState = GAMESTATE.FAIL;
        // The guide is shown by hand so that the press has a start area to land on; only the FAIL
        // state can then explain why nothing starts.
        _game.Hub.guideUI.Node.SetActive(true);
        _game.PressStart();
        Assert.Equal(GAMESTATE.FAIL, _game.Manager.GameState);
        // The first start and the resume each log one event, and the press in FAIL adds none.
        Assert.Equal(2, _game.Host.Analytics.Events.Count(e => e.Id == "StartGame"));
    }

    [Fact]
    public void Hiding_the_guide_hides_the_pulsing_skip_button_at_scale_one_and_resets_the_hint()
    {
        var guide = _game.Hub.guideUI;
        guide.showSkip(true);
        // Half a second moves the pulse and the hint off their rest values, which gives the reset
        // below something to undo.
        _game.Run(0.5f);
        Assert.NotEqual(1f, guide.Btn_Skip.Transform.LocalScale.X);
        Assert.True(guide.Scroll.Value > 0f);

        guide.Node.SetActive(false);
        Assert.Equal((1f, 0f, 1f), (guide.Btn_Skip.Transform.LocalScale.X, guide.Scroll.Value, guide.Tip.Transform.LocalScale.X));
        // Showing the guide again does not bring the skip button back; that takes another
        // showSkip(true).
        guide.Node.SetActive(true);
        _game.Run(0.2f);

        Assert.False(guide.Btn_Skip.Node.ActiveSelf);
    }

    [Fact]
    public void The_skip_button_opens_the_skip_offer()
    {
        var guide = _game.Hub.guideUI;
        guide.showSkip(true);
        _game.Step();

        _game.Host.Input.Tap(guide.Btn_Skip.Node);

        Assert.True(_game.Hub.skipUI.Node.ActiveSelf);
    }

    private System.Numerics.Vector2 Centre()
    {
        var locator = _game.Host.World.FindSystem<PinRoll.Engine.Input.IScreenLocator>()!;
        locator.TryGetScreenCentre(_game.Hub.guideUI.Btn_Start, out var centre);
        return centre;
    }
}
