using PinRoll.Game.run;

namespace PinRoll.Game.autoplay;

/// <summary>
/// What the end screen's plain "continue" does, for the bot when the scene's end screen offers no button to press:
/// pay the run's coins, after a win raise the level and count the pass, then build the next level.
/// </summary>
internal static class EndScreenContinue
{
    public static void Continue(M_SceneManager manager, bool won)
    {
        manager.addCoinForLevel();
        if (won)
        {
            M_PlayerData.getInstance().level += 1;
            M_PlayerData.save();
            manager.passLevelCount += 1;
        }
        manager.GameState = GAMESTATE.IDLE;
    }
}
