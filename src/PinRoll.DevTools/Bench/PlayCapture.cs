using PinRoll.Engine.Hosting;
using PinRoll.Game;
using PinRoll.Game.autoplay;
using PinRoll.Game.run;

namespace PinRoll.DevTools.Bench;

/// <summary>A level in play, as the player sees it: the game booted headless, level N started and played by the bot for a while.</summary>
internal static class PlayCapture
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A host whose world stands <paramref name="seconds"/> into level <paramref name="level"/>, played by the bot
    /// (with the ball made invincible so a crash can't end the run before the picture is taken).
    /// </summary>
    public static HeadlessHost Play(int level, float seconds, int width, int height)
    {
        var host = GameBoot.StartHeadless(new HostOptions { ScreenWidth = width, ScreenHeight = height, Seed = 1 });
        host.Step(0.02f);
        var manager = M_SceneManager.ins!;
        M_PlayerData.getInstance().level = level;
        manager.GameState = GAMESTATE.IDLE;
        var bot = new AutoplayBot(host.World);
        for (var i = 0; i < 600 && manager.GameState != GAMESTATE.PLAY; i++)
        {
            bot.BeforeFrame(Frame);
            host.Step(Frame);
        }
        if (manager.GameState != GAMESTATE.PLAY)
        {
            throw new InvalidOperationException($"level {level} did not start within 10 s");
        }
        PinRoll.Game.screens.M_UI.ins!.playUI.BowlingController.setInvincible(seconds + 10f);
        for (var t = 0f; t < seconds; t += Frame)
        {
            bot.BeforeFrame(Frame);
            host.Step(Frame);
        }
        return host;
    }
}
