/*
 * Follows the rating prompt through whole sessions that share one preferences folder. Two stored
 * values matter: the record's Appraise flag, and a separate ShownKey that stays once the prompt
 * has appeared. The first test reaches level 3 by winning and then starts a new session, while the
 * theory seeds the stored values and looks at the first home screen.
 */
using PinRoll.Engine.Hosting;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.screens;

/// <summary>When the rating prompt comes in play: once, on the home screen the first time the player is there at level 3.</summary>
public sealed class RatingPromptInPlayTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-rating-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Writes a record into the preferences while the host is being set up, before the test runs
    /// any game time. Appraise is true in each seeded record, so cases at the same level differ
    /// only by ShownKey. In the raw string the doubled braces insert the level and single ones are
    /// plain JSON.
    /// </summary>
    private GameFixture Start(int level, bool shownBefore = false) => new(new HostOptions { DataDirectory = _data }, host =>
    {
        host.World.Preferences.SetString(M_PlayerData.Key, $$"""{"coin":0,"level":{{level}},"Appraise":true}""");
        if (shownBefore)
        {
            host.World.Preferences.SetString(RatingPromptMoment.ShownKey, "1");
        }
    });

    /// <summary>
    /// Passing true includes inactive nodes, which is needed because the prompt starts out hidden.
    /// </summary>
    private static M_AppraiseUI Prompt(GameFixture game) => game.Hub.GetComponentInChildren<M_AppraiseUI>(true)!;

    [Fact]
    public void Winning_level_two_shows_it_over_the_home_screen_after_the_end_screen_and_never_again()
    {
        // The block disposes this game before the next session opens the same folder.
        using (var game = new ScreenGame(new HostOptions { DataDirectory = _data }))
        {
            game.Record.level = 2;
            game.Game.PressStart();
            game.EndRun(GAMESTATE.WINNER, 10);
            game.Run(2.1f);
            // The win alone does not bring the prompt; it waits until the end screen is left.
            Assert.False(Prompt(game.Game).Node.ActiveSelf);
            game.Tap(game.Hub.endUI.btn_No);
            game.Run(0.3f);

            // Level 2 has become 3, and showing the prompt has cleared the Appraise flag.
            Assert.Equal((GAMESTATE.IDLE, 3, false), (game.Manager.GameState, game.Record.level, game.Record.Appraise));
            Assert.True(Prompt(game.Game).Node.ActiveSelf);
            Assert.True(game.Hub.idleUI.Node.ActiveSelf);
            Assert.False(game.Hub.endUI.Node.ActiveSelf);
            // It stands over the start area: a press there is the prompt's, not a start.
            game.Game.PressStart();
            Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);

            game.Tap(Prompt(game.Game).Btn_Close);
            game.Run(0.3f);
            Assert.False(Prompt(game.Game).Node.ActiveSelf);

            // A failure at level 3 comes home again, without the prompt.
            game.Game.PressStart();
            // With the prompt closed, the same press reaches the start area again.
            Assert.Equal(GAMESTATE.PLAY, game.Manager.GameState);
            game.EndRun(GAMESTATE.FAIL, 5);
            game.Run(2.1f);
            game.Tap(game.Hub.endUI.btn_No);
            game.Run(0.3f);
            Assert.Equal((GAMESTATE.IDLE, 3), (game.Manager.GameState, game.Record.level));
            Assert.False(Prompt(game.Game).Node.ActiveSelf);
            Assert.Empty(game.Host.Exceptions);
        }

        // Nor in the next session, still at level 3.
        using var again = Start(3);
        // Start writes a new level 3 record with Appraise true, so the only thing holding the
        // prompt back is the ShownKey left by the first session.
        again.Run(0.5f);
        Assert.False(Prompt(again).Node.ActiveSelf);
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(2, false, false)]
    [InlineData(4, false, false)]
    public void At_start_up_it_shows_only_on_a_level_three_home_it_never_showed_on(int level, bool shownBefore, bool shown)
    {
        using var game = Start(level, shownBefore);
        game.Run(0.5f);

        Assert.Equal(shown, Prompt(game).Node.ActiveSelf);
        // The key exists if the prompt appeared now or earlier; at levels 2 and 4 it is not
        // written, so a later visit at level 3 can still show it.
        Assert.Equal(shown || shownBefore, game.Host.World.Preferences.HasKey(RatingPromptMoment.ShownKey));
    }
}
