using PinRoll.Engine.Rendering;
using PinRoll.Engine.Serialization;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

public sealed class SkinTests : IDisposable
{
    private readonly GameFixture _game = new();

    public SkinTests() => _game.Step();

    public void Dispose() => _game.Dispose();

    private Material Body => _game.Ball.Entity!.GetComponentInChildren<MeshDrawer>()!.Material;

    private int Trails => _game.Ball.getTrailingFx()!.Transform.ChildCount;

    private void Repaint()
    {
        _game.Manager.StartRoutine(_game.Manager.initSkin());
        _game.Step(2);
    }

    [Fact]
    public void A_first_launch_owns_and_paints_skin_zero_with_one_hidden_trail()
    {
        Assert.Equal([0], _game.Record.haveBowlingId);
        Assert.Equal("skin_0", Body.MainTexture?.Name);
        Assert.Equal(1, Trails);
        Assert.False(_game.Ball.getTrailingFx()!.GetComponentInChildren<ParticleEmitter>()!.IsPlaying);
        Assert.Equal([0], JsonRecords.FromJson<M_PlayerData>(_game.Host.World.Preferences.GetString(M_PlayerData.Key)).haveBowlingId);
    }

    [Fact]
    public void A_selected_skin_is_painted_a_frame_later_and_any_number_of_repaints_leave_one_trail()
    {
        _game.Record.selectBowlingId = 3;
        Repaint();
        Repaint();

        Assert.Equal("skin_3", Body.MainTexture?.Name);
        Assert.Equal(1, Trails);
    }

    [Fact]
    public void A_selected_id_no_catalogue_row_carries_changes_nothing()
    {
        _game.Record.selectBowlingId = 77;
        var trail = _game.Ball.getTrailingFx()!.Transform.GetChild(0).Node;

        Repaint();

        Assert.Equal("skin_0", Body.MainTexture?.Name);
        Assert.True(trail.IsAlive);
    }

    [Fact]
    public void Two_rows_with_one_id_paint_the_first_row_skin()
    {
        _game.Manager.shopItemCells = [new() { id = 5, skin = "skin_2" }, new() { id = 5, skin = "skin_7" }];
        _game.Record.selectBowlingId = 5;

        Repaint();

        Assert.Equal("skin_2", Body.MainTexture?.Name);
    }

    [Fact]
    public void A_rebuild_after_a_failure_finds_the_body_hidden_and_keeps_the_skin()
    {
        _game.PressStart();
        _game.Manager.GameState = GAMESTATE.FAIL;
        _game.Record.selectBowlingId = 4;

        _game.Manager.GameState = GAMESTATE.IDLE;
        _game.Step(2);

        Assert.Equal("skin_0", Body.MainTexture?.Name);
    }
}
