using PinRoll.Engine.Analytics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.screens;

/// <summary>The main scene in a headless host, with the presses and host replies the screen tests use.</summary>
public sealed class ScreenGame : IDisposable
{
    public ScreenGame(HostOptions? options = null, GameSettings? settings = null) => Game = new GameFixture(options, settings: settings);

    public GameFixture Game { get; }

    public HeadlessHost Host => Game.Host;

    public M_SceneManager Manager => Game.Manager;

    public PinRoll.Game.screens.M_UI Hub => Game.Hub;

    public M_PlayerData Record => Game.Record;

    public void Tap(Component widget) => Host.Input.Tap(widget.Node);

    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>Ends a run in <paramref name="state"/> with <paramref name="coins"/> and waits until the end screen shows.</summary>
    public void EndRun(GAMESTATE state, int coins)
    {
        Manager.addLevelCoin(coins);
        Manager.GameState = state;
        Run(0.6f);
    }

    /// <summary>The host's answer to the last rewarded request of <paramref name="placement"/>, delivered in the next frame.</summary>
    public void Reward(string placement, bool earned)
    {
        Host.HostCalls.Reply(PardoSdkUtil.CALLBACK_OBJ, "OnAdCallback", placement + "|" + (earned ? "0" : "1"));
        Host.Step(0.02f);
    }

    /// <summary>How many times the game asked the host for the advert of <paramref name="placement"/>.</summary>
    public int AdRequests(string placement) => Host.HostCalls.CallsTo("nobraShowAd").Count(c => c.Arg(0) == placement);

    public List<AnalyticsEvent> Events(string id) => Host.Analytics.Find("event", id);

    public int Clicks(AUDIOTYPE cue) => Host.Sounds.OneShots.Count(s => s.Clip == cue.ToString());

    public void Dispose() => Game.Dispose();
}
