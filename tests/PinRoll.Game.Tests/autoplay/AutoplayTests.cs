using PinRoll.Engine.Core;
using PinRoll.Game.autoplay;
using PinRoll.Game.run;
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
        // The rating prompt came on the way, at level 3, and the bot closed it.
        Assert.True(game.Host.World.Preferences.HasKey(PinRoll.Game.screens.RatingPromptMoment.ShownKey));
    }

    [Fact]
    public void The_bot_forgets_the_obstacles_of_a_level_once_it_is_rebuilt()
    {
        using var game = new GameFixture();
        var bot = new AutoplayBot(game.Host.World);
        var outcome = LevelTrial.Play(game.Host, bot, 6);
        Assert.True(outcome.Won || outcome.Crashed);
        Assert.NotEmpty(bot.Remembered);

        game.Manager.GameState = GAMESTATE.IDLE;
        game.Host.Step(Frame);
        bot.BeforeFrame(Frame);

        Assert.All(bot.Remembered, o => Assert.True(o.Alive(), "a destroyed obstacle is still remembered"));
    }
}
