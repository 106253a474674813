using System.Threading;
using SystemTask = System.Threading.Tasks.Task;
using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game.run;
using PinRoll.Game.screens;

namespace PinRoll.Game.Tests.run;

/// <summary>Two games in one process, each on its own thread at the same time, keep their own managers, coins and log.</summary>
public sealed class SideBySideGameTests
{
    [Fact]
    public async System.Threading.Tasks.Task Two_headless_games_on_two_threads_keep_their_own_scene_manager_coins_and_log_lines()
    {
        using var start = new Barrier(2);
        var runs = new[] { 150, 900 }.Select(coins => SystemTask.Factory.StartNew(() => Play(coins, start), System.Threading.Tasks.TaskCreationOptions.LongRunning)).ToArray();

        await SystemTask.WhenAll(runs);
    }

    private static void Play(int coins, Barrier start)
    {
        using var host = GameBoot.StartHeadless(new HostOptions { Seed = coins });
        host.Step();
        var manager = M_SceneManager.ins!;
        start.SignalAndWait();
        manager.setCoin(coins);
        LogUtil.Log("playing for " + coins);
        host.Input.Tap(M_UI.ins!.guideUI.Btn_Start);

        for (var frame = 0; frame < 150; frame++)
        {
            host.Step(0.02f);
            Assert.Same(manager, M_SceneManager.ins);
            Assert.Same(host.World, manager.Node.World);
        }

        Assert.Equal(coins, M_PlayerData.getInstance().coin);
        Assert.Single(EngineObject.FindAll<M_SceneManager>());
        var mine = host.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("playing for ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["playing for " + coins], mine);
        Assert.Empty(host.Exceptions);
    }
}
