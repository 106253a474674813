using SystemTask = System.Threading.Tasks.Task;
using PinRoll.Game.autoplay;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;
using PinRoll.Tests;

namespace PinRoll.Game.Tests.autoplay;

[RunsLong]
public sealed class AutoplayTests
{
    private const float Frame = 1f / 60f;

    // Levels 1-20 in stretches played side by side, each its own game: every stretch after the first starts from a
    // build of its first level, and every stretch goes on through the end screen's continue past its last level, so
    // each level of the run is still won and each level is still left by the continue.
    private static readonly (int First, int Last)[] Stretches = [(1, 5), (6, 10), (11, 14), (15, 17), (18, 20)];

    [Fact]
    public async SystemTask The_bot_wins_every_fixed_level_without_a_crash()
    {
        var plays = Stretches.Select(s => SystemTask.Factory.StartNew(() => Play(s.First, s.Last), System.Threading.Tasks.TaskCreationOptions.LongRunning)).ToArray();
        var stretches = await SystemTask.WhenAll(plays);

        Assert.All(stretches, s => Assert.Empty(s.Exceptions));
        Assert.Equal([], stretches.SelectMany(s => s.Crashes));
        Assert.Equal(Enumerable.Range(1, 20), stretches.SelectMany(s => s.Won));
        Assert.All(stretches, s => Assert.True(s.Continues >= s.Won.Count, $"levels {s.First}-{s.Last}: {s.Continues} continues after {s.Won.Count} wins"));
        // The rating prompt came on the way, at level 3, and the bot closed it.
        Assert.True(stretches.Single(s => s.First <= 3 && 3 <= s.Last).RatingPromptShown);
    }

    private sealed record Stretch(int First, int Last, List<int> Won, List<int> Crashes, IReadOnlyList<Exception> Exceptions, int Continues, bool RatingPromptShown);

    private static Stretch Play(int first, int last)
    {
        using var game = new GameFixture();
        if (first > 1)
        {
            game.Record.level = first;
            game.Manager.GameState = GAMESTATE.IDLE;
        }
        var bot = new AutoplayBot(game.Host.World);
        var won = new List<int>();
        var crashes = new List<int>();
        var lastWins = 0;
        var lastCrashes = 0;
        var count = last - first + 1;
        int Continues() => game.Host.Analytics.Events.Count(e => e.Id == "PassLevel_Continue");
        for (var frame = 0; frame < 60 * 60 * 14 && (bot.Wins < count || Continues() < count); frame++)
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
        return new Stretch(first, last, won, crashes, game.Host.Exceptions.ToList(), Continues(),
            game.Host.World.Preferences.HasKey(PinRoll.Game.screens.RatingPromptMoment.ShownKey));
    }
}
