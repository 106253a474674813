namespace PinRoll.Game.services;

/// <summary>The analytics events the game sends; the member's name is the event id.</summary>
public enum EVENTLOG
{
    StartGame = 0,
    PassLevel = 1,
    PassLevel_Continue = 2,
    PassLevel_MoreCoin = 3,
    FailLevel = 4,
    FailLevel_Continue = 5,
    FailLevel_MoreCoin = 6,
    FailLevel_Revive = 7,
    SkipLevel = 8,
    OpenShop = 9,
    BuySkin = 10,
    RewardCard = 11,
}
