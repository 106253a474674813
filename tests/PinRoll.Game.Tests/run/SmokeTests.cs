using PinRoll.Game.autoplay;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

public sealed class SmokeTests
{
    [Fact]
    public void Bot_level_one()
    {
        using var game = new GameFixture();
        var bot = new AutoplayBot(game.Host.World);
        for (var i = 0; i < 60 * 60 && bot.Wins == 0; i++)
        {
            bot.BeforeFrame(1f / 60f);
            game.Host.Step(1f / 60f);
        }
        foreach (var e in game.Host.Exceptions) Console.WriteLine(e);
        Console.WriteLine($"wins {bot.Wins} crashes {bot.Crashes} level {game.Record.level} coins {game.Record.coin} state {game.Manager.GameState}");
    }
}
