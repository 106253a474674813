using PinRoll.Engine.Core;
using PinRoll.Game.autoplay;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.autoplay;

/// <summary>What the bot remembers of a level's obstacles; apart from the long runs, so it does not wait for them.</summary>
public sealed class BotMemoryTests
{
    private const float Frame = 1f / 60f;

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
