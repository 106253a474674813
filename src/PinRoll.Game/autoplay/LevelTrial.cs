using PinRoll.Engine.Hosting;
using PinRoll.Game.run;

namespace PinRoll.Game.autoplay;

/// <summary>Plays one level headless with the bot from a fresh build and tells how it went.</summary>
public static class LevelTrial
{
    /// <summary>What became of one level.</summary>
    public readonly record struct Outcome(int Level, bool Won, bool Crashed, float Seconds, int Coins, float RoadLength);

    /// <summary>
    /// Builds <paramref name="level"/> (as the player's level, with no failures counted) and lets the bot play it until
    /// it wins, crashes or <paramref name="maxSeconds"/> of game time pass.
    /// </summary>
    public static Outcome Play(HeadlessHost host, AutoplayBot bot, int level, float maxSeconds = 120f, float frame = 1f / 60f)
    {
        var manager = M_SceneManager.ins!;
        M_PlayerData.getInstance().level = level;
        manager.currentLevelFaillCount_AbateDifficulty = 0;
        manager.currentLevelFaillCount_Skip = 0;
        manager.GameState = GAMESTATE.IDLE;
        var roadLength = manager.roadLength;
        var seconds = 0f;
        var crashes = bot.Crashes;
        var wins = bot.Wins;
        while (seconds < maxSeconds)
        {
            bot.BeforeFrame(frame);
            host.Step(frame);
            seconds += frame;
            if (bot.Crashes != crashes || bot.Wins != wins)
            {
                break;
            }
        }
        var outcome = new Outcome(level, bot.Wins != wins, bot.Crashes != crashes, seconds, manager.levelCoin, roadLength);
        // The end screen and the revive offer open half a second after the run ends; let them open now, so that
        // the next level's build closes them instead of their opening over it.
        for (var t = 0f; t < 0.6f; t += frame)
        {
            host.Step(frame);
        }
        return outcome;
    }
}
