namespace PinRoll.Game.services;

/// <summary>The game's sound cues: two background tracks and the one-shots played over them.</summary>
public enum AUDIOTYPE
{
    IdleBGM = 0,
    PlayBGM = 1,
    ButtonClick = 2,
    Die = 3,
    Fail = 4,
    HitBottle1 = 5,
    HitBottleN = 6,
    StartGame = 7,
    Win = 8,
    End = 9,
    OpenShop = 10,
    BuySuccess = 11,
    BuyFail = 12,
}
