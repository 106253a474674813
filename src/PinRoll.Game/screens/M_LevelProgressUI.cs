using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.run;

namespace PinRoll.Game.screens;

/// <summary>The level progress bar: current and next level and how far the ball has rolled towards the end marker.</summary>
public sealed class M_LevelProgressUI : ScriptedComponent
{
    public Label txt_currentLevel = null!;
    public Label txt_nextLevel = null!;
    public Slider Progress = null!;

    protected override void OnActivated()
    {
        Progress.Value = 0f;
        var level = M_PlayerData.getInstance().level;
        txt_currentLevel.Text = level.ToString();
        txt_nextLevel.Text = (level + 1).ToString();
    }

    protected override void OnFrame()
    {
        if (M_SceneManager.ins is { GameState: GAMESTATE.PLAY })
        {
            updateProgress();
        }
    }

    /// <summary>
    /// Fills the bar by the distance rolled against the end marker's distance. A level without an end marker
    /// (road length 0) leaves the bar empty instead of dividing by zero.
    /// </summary>
    public void updateProgress()
    {
        var roadLength = M_SceneManager.ins!.roadLength;
        if (roadLength <= 0f)
        {
            return;
        }
        Progress.Value = M_UI.ins!.playUI.BowlingController.movedDistance * (Progress.MaxValue / roadLength);
    }
}
