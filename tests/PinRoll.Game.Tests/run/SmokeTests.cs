using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

public sealed class SmokeTests
{
    [Fact]
    public void The_main_scene_starts_idle_with_a_built_level()
    {
        using var game = new GameFixture();
        Assert.Empty(game.Host.Exceptions);
        Assert.Equal(PinRoll.Game.run.GAMESTATE.IDLE, game.Manager.GameState);
        Assert.NotEmpty(game.Manager.obstacleCache);
        Assert.True(game.Manager.roadLength > 0);
        game.Host.Input.Tap(game.Hub.guideUI.Btn_Start);
        Assert.Equal(PinRoll.Game.run.GAMESTATE.PLAY, game.Manager.GameState);
        game.Run(3f);
        foreach (var l in game.Host.Log.Lines) Console.WriteLine(l.Message);
        foreach (var e in game.Host.Exceptions) Console.WriteLine(e);
        Console.WriteLine($"moved {game.Hub.playUI.BowlingController.movedDistance} coins {game.Manager.levelCoin} progress {game.Hub.levelProgressUI.Progress.Value} txt {game.Hub.playUI.txt_coin.Text}");
    }
}
