using PinRoll.Engine.Core;
using PinRoll.Game.screens;

namespace PinRoll.Game.run;

/// <summary>
/// Which hub screens each state's entry shows and hides, switched one by one in the order listed, and which it shows
/// <see cref="LaterDelay"/> seconds afterwards. A screen a state does not list keeps what it had: WINNER and REVIVE
/// leave the screen they bring up later, and the total-coin display, alone until then.
/// </summary>
internal static class StatePanels
{
    /// <summary>Seconds between a crash or a win and the offer or end screen it brings up.</summary>
    public const float LaterDelay = 0.5f;

    private static readonly PanelSwitch[] Idle =
    [
        Hide(HubPanel.Revive), Show(HubPanel.Home), Hide(HubPanel.Hud), Hide(HubPanel.EndScreen),
        Show(HubPanel.Guide), Show(HubPanel.CoinTotal), Hide(HubPanel.Progress),
    ];

    private static readonly PanelSwitch[] Play =
    [
        Hide(HubPanel.Revive), Hide(HubPanel.Home), Show(HubPanel.Hud), Hide(HubPanel.EndScreen),
        Hide(HubPanel.Guide), Hide(HubPanel.CoinTotal), Show(HubPanel.Progress),
    ];

    private static readonly PanelSwitch[] Winner =
    [
        Hide(HubPanel.Revive), Hide(HubPanel.Home), Hide(HubPanel.Hud), Hide(HubPanel.Guide), Hide(HubPanel.Progress),
    ];

    private static readonly PanelSwitch[] WinnerLater = [Show(HubPanel.EndScreen), Show(HubPanel.CoinTotal)];

    private static readonly PanelSwitch[] Revive =
    [
        Hide(HubPanel.Home), Hide(HubPanel.Hud), Hide(HubPanel.EndScreen), Hide(HubPanel.Guide), Show(HubPanel.Progress),
    ];

    private static readonly PanelSwitch[] ReviveLater = [Show(HubPanel.Revive), Show(HubPanel.CoinTotal)];

    private static readonly PanelSwitch[] ReviveComplete =
    [
        Hide(HubPanel.Revive), Hide(HubPanel.Home), Hide(HubPanel.Hud), Hide(HubPanel.EndScreen),
        Show(HubPanel.Guide), Show(HubPanel.CoinTotal), Show(HubPanel.Progress),
    ];

    // A failure has no offer to wait for: the end screen comes up with the rest, after them.
    private static readonly PanelSwitch[] Fail =
    [
        Hide(HubPanel.Revive), Hide(HubPanel.Home), Hide(HubPanel.Hud), Hide(HubPanel.Guide), Hide(HubPanel.Progress),
        Show(HubPanel.EndScreen), Show(HubPanel.CoinTotal),
    ];

    /// <summary>The switches made at once when <paramref name="state"/> is entered.</summary>
    public static IReadOnlyList<PanelSwitch> AtEntry(GAMESTATE state) => state switch
    {
        GAMESTATE.IDLE => Idle,
        GAMESTATE.PLAY => Play,
        GAMESTATE.WINNER => Winner,
        GAMESTATE.REVIVE => Revive,
        GAMESTATE.REVIVECOMPLETE => ReviveComplete,
        GAMESTATE.FAIL => Fail,
        _ => [],
    };

    /// <summary>The switches made <see cref="LaterDelay"/> seconds after <paramref name="state"/> was entered.</summary>
    public static IReadOnlyList<PanelSwitch> Later(GAMESTATE state) => state switch
    {
        GAMESTATE.WINNER => WinnerLater,
        GAMESTATE.REVIVE => ReviveLater,
        _ => [],
    };

    /// <summary>Makes <paramref name="switches"/> on <paramref name="hub"/> in order, skipping screens that are gone.</summary>
    public static void Apply(M_UI hub, IReadOnlyList<PanelSwitch> switches)
    {
        for (var i = 0; i < switches.Count; i++)
        {
            var (panel, shown) = switches[i];
            if (panel == HubPanel.CoinTotal)
            {
                if (hub.Coin.Alive())
                {
                    hub.Coin.SetActive(shown);
                }
                continue;
            }
            var screen = Screen(hub, panel);
            if (screen.Alive())
            {
                screen!.Node.SetActive(shown);
            }
        }
    }

    private static Component? Screen(M_UI hub, HubPanel panel) => panel switch
    {
        HubPanel.Revive => hub.reviveUI,
        HubPanel.Home => hub.idleUI,
        HubPanel.Hud => hub.playUI,
        HubPanel.EndScreen => hub.endUI,
        HubPanel.Guide => hub.guideUI,
        HubPanel.Progress => hub.levelProgressUI,
        _ => null,
    };

    private static PanelSwitch Show(HubPanel panel) => new(panel, true);

    private static PanelSwitch Hide(HubPanel panel) => new(panel, false);
}
