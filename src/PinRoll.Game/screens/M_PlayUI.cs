using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.ball;
using PinRoll.Game.run;

namespace PinRoll.Game.screens;

/// <summary>The in-run HUD: the run's coins; also the route to the ball controller.</summary>
public sealed class M_PlayUI : ScriptedComponent
{
    public M_Bowling_Controller BowlingController = null!;
    public Label txt_coin = null!;

    /// <summary>Shows the run's coins as "$" followed by the number.</summary>
    public void updateCoin()
    {
        if (txt_coin != null)
        {
            txt_coin.Text = "$" + (M_SceneManager.ins?.levelCoin ?? 0);
        }
    }
}
