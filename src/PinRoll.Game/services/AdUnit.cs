namespace PinRoll.Game.services;

/// <summary>The ad placements the game asks the host for.</summary>
public static class AdUnit
{
    public const string Banner = "Banner";
    public const string Succeed_Interstitial = "Succeed_Interstitial";
    public const string Fail_Interstitial = "Fail_Interstitial";
    public const string VideoRelive = "VideoRelive";
    public const string VideoSkipLevel = "VideoSkipLevel";
    public const string VideoDoubleCoin = "VideoDoubleCoin";
}
