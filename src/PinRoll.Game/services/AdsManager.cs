using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Game.services;

/// <summary>The game's front for adverts: banner, interstitials and rewarded videos, all through the host bridge.</summary>
public sealed class AdsManager : ScriptedComponent
{
    private static readonly ClassWide<AdsManager?> InstanceSlot = new();

    public static AdsManager? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    protected override void OnCreated()
    {
        Instance = this;
        KeepAcrossScenes(Node);
    }

    /// <summary>Shows the banner.</summary>
    public void ShowBanner()
    {
        Log.Development("showbanner >>");
        PardoSdkUtil.GetInstance().CreateAd(AdUnit.Banner, null);
    }

    /// <summary>Shows the interstitial of placement <paramref name="adUnitId"/>.</summary>
    public void ShowInterstitial(string adUnitId)
    {
        Log.Development("ShowInterstitial >> adid=" + adUnitId);
        PardoSdkUtil.GetInstance().CreateAd(adUnitId, null);
    }

    /// <summary>Shows the rewarded video of placement <paramref name="adUnitId"/>; <paramref name="callback"/> hears true only when the reward was earned.</summary>
    public void ShowRewardVideoAd(string adUnitId, Action<bool>? callback)
    {
        Log.Development("ShowRewardVideoAd >> adid=" + adUnitId);
        PardoSdkUtil.GetInstance().CreateAd(adUnitId, callback);
    }
}
