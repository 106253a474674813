using PinRoll.Engine.Hosting;
using PinRoll.Game;
using PinRoll.Game.run;

namespace PinRoll.Bench;

/// <summary>Puts a headless game whose level is built into PLAY at a crawl, the ball invincible, and lets two seconds of the run settle.</summary>
internal static class PlayUnderway
{
    /// <summary>A headless game at home on level 150, a random level, built; more obstacles may be added before <see cref="Start"/>.</summary>
    public static HeadlessHost AtRandomLevel()
    {
        var host = GameBoot.StartHeadless(new HostOptions());
        host.Step(0.02f);
        M_PlayerData.getInstance().level = 150;
        M_SceneManager.ins!.GameState = GAMESTATE.IDLE;
        return host;
    }

    public static void Start(HeadlessHost host)
    {
        host.Step(0.02f);
        var manager = M_SceneManager.ins!;
        manager.GameState = GAMESTATE.PLAY;
        manager.speed = 0.001f;
        PinRoll.Game.screens.M_UI.ins!.playUI.BowlingController.setInvincible(0f);
        for (var i = 0; i < 120; i++)
        {
            host.Step(1f / 60f);
        }
    }
}
