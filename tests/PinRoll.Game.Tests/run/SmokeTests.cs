using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

public sealed class SmokeTests
{
    [Fact]
    public void The_main_scene_starts_idle_with_a_built_level()
    {
        using var game = new GameFixture();
        foreach (var l in game.Host.Log.Lines) Console.WriteLine(l.Message);
        Assert.Empty(game.Host.Exceptions);
        Assert.Equal(PinRoll.Game.run.GAMESTATE.IDLE, game.Manager.GameState);
        Assert.NotEmpty(game.Manager.obstacleCache);
        Assert.True(game.Manager.roadLength > 0);
    }
}
