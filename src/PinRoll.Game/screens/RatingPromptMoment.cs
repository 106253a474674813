using PinRoll.Engine.Core;
using PinRoll.Engine.Storage;
using PinRoll.Game.run;

namespace PinRoll.Game.screens;

/// <summary>
/// Shows the rating prompt once in the player's life: the first time the game rests on the home screen at level 3,
/// which is when the run controller clears its rating flag, so after the level's end screen (or the skip offer)
/// has closed. That it was shown is kept in the preferences, apart from the player record, whose flag only the
/// run controller touches.
/// </summary>
public sealed class RatingPromptMoment : ScriptedComponent
{
    /// <summary>The preference key that holds that the prompt was shown.</summary>
    public const string ShownKey = "RatingPromptShown";

    /// <summary>The level whose home screen shows the prompt.</summary>
    public const int PromptLevel = 3;

    /// <summary>The prompt to show.</summary>
    public M_AppraiseUI prompt = null!;

    protected override void OnFirstFrame()
    {
        if (Preferences.HasKey(ShownKey))
        {
            Enabled = false;
        }
    }

    // Watched each frame rather than hooked into the state entry, which the run controller keeps to its own steps.
    protected override void OnFrame()
    {
        var manager = M_SceneManager.ins;
        if (manager == null || manager.GameState != GAMESTATE.IDLE || M_PlayerData.getInstance().level != PromptLevel)
        {
            return;
        }
        Preferences.SetString(ShownKey, "1");
        Enabled = false;
        prompt.Node.SetActive(true);
    }
}
