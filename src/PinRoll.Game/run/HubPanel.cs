namespace PinRoll.Game.run;

/// <summary>A screen of the hub that the state entries switch; the total-coin display counts as one.</summary>
internal enum HubPanel
{
    Revive,
    Home,
    Hud,
    EndScreen,
    Guide,
    CoinTotal,
    Progress,
}
