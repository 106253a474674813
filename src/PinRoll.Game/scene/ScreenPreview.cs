using PinRoll.Game.options;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.scene;

/// <summary>Opens one screen of the running game the way play would reach it, for screenshots of the screens.</summary>
public static class ScreenPreview
{
    /// <summary>The screens that can be opened.</summary>
    public static readonly string[] Names = ["home", "settings", "win", "fail", "revive", "skip", "shop", "rate", "rate-in-play", "pause", "options"];

    /// <summary>Brings the game to the screen <paramref name="name"/> (one of <see cref="Names"/>).</summary>
    public static void Open(string name)
    {
        var manager = M_SceneManager.ins!;
        var hub = M_UI.ins!;
        switch (name)
        {
            case "settings":
                hub.idleUI.Btn_Settings.OnClick.Invoke();
                break;
            case "win":
                manager.addLevelCoin(57);
                manager.GameState = GAMESTATE.WINNER;
                break;
            case "fail":
                manager.addLevelCoin(23);
                manager.GameState = GAMESTATE.FAIL;
                break;
            case "revive":
                manager.addLevelCoin(23);
                manager.GameState = GAMESTATE.REVIVE;
                break;
            case "skip":
                hub.skipUI.Node.SetActive(true);
                break;
            case "shop":
                hub.idleUI.Btn_Shop.OnClick.Invoke();
                hub.shopUI.BuyFail();
                break;
            case "pause":
                manager.GameState = GAMESTATE.PLAY;
                M_PauseManager.ins!.Pause();
                break;
            case "options":
                ContextManager.Instance.Push(new OptionsContext());
                break;
            case "rate":
                hub.GetComponentInChildren<M_AppraiseUI>(true)!.Node.SetActive(true);
                break;
            case "rate-in-play":
                // Home at level 3 for the first time, as after winning level 2: the prompt comes by itself.
                M_PlayerData.getInstance().level = RatingPromptMoment.PromptLevel;
                manager.GameState = GAMESTATE.IDLE;
                break;
        }
    }
}
