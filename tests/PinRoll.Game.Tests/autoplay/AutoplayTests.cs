using PinRoll.Game.autoplay;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.autoplay;

public sealed class AutoplayTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_bot_wins_every_fixed_level_without_a_crash()
    {
        using var game = new GameFixture();
        var bot = new AutoplayBot(game.Host.World);
        var won = new List<int>();
        var crashes = new List<int>();
        var lastWins = 0;
        var lastCrashes = 0;
        for (var frame = 0; frame < 60 * 60 * 14 && bot.Wins < 20; frame++)
        {
            var level = game.Record.level;
            bot.BeforeFrame(Frame);
            game.Host.Step(Frame);
            if (bot.Crashes != lastCrashes)
            {
                lastCrashes = bot.Crashes;
                crashes.Add(level);
            }
            if (bot.Wins != lastWins)
            {
                lastWins = bot.Wins;
                won.Add(level);
            }
        }

        Assert.Empty(game.Host.Exceptions);
        Assert.Empty(crashes);
        Assert.Equal(Enumerable.Range(1, 20), won);
        Assert.True(game.Host.Analytics.Events.Count(e => e.Id == "PassLevel_Continue") >= 19);
    }
}
