using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Game.screens;

namespace PinRoll.Game.Tests.support;

/// <summary>
/// The game's main scene in a headless host, stepped to its first frame. The collections the game requests after each
/// level build are left to the runtime: forced, each would stop the games of every other test running beside it.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(HostOptions? options = null, Action<HeadlessHost>? beforeScene = null, GameSettings? settings = null)
    {
        Host = new HeadlessHost((options ?? new HostOptions()) with { RequestedCollections = GCCollectionMode.Optimized });
        beforeScene?.Invoke(Host);
        GameBoot.Start(Host, settings);
        Host.Step(0.02f);
    }

    public HeadlessHost Host { get; }

    public M_SceneManager Manager => M_SceneManager.ins!;

    public M_UI Hub => M_UI.ins!;

    public M_PlayerData Record => M_PlayerData.getInstance();

    public void Step(int frames = 1, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(dt);
        }
    }

    public void Run(float seconds, float dt = 0.02f) => Host.Run(seconds, dt);

    public M_Bowling_Controller Ball => Hub.playUI.BowlingController;

    public bool Shown(Component screen) => screen.Node.ActiveSelf;

    /// <summary>Presses the start guide's start area, as a finger would.</summary>
    public void PressStart() => Host.Input.Tap(Hub.guideUI.Btn_Start);

    /// <summary>The live obstacles of the level.</summary>
    public List<M_Obstacle> Obstacles() => Manager.obstacleCache.Where(o => o.Alive()).Select(o => o.GetComponent<M_Obstacle>()!).ToList();

    public void Dispose() => Host.Dispose();
}
