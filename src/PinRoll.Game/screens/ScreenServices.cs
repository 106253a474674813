using Orvane.Framework.Data;
using PinRoll.Game.services;

namespace PinRoll.Game.screens;

/// <summary>The service calls every screen makes, each skipped quietly when its service object is not in the scene.</summary>
internal static class ScreenServices
{
    /// <summary>Plays a sound cue.</summary>
    public static void Play(AUDIOTYPE cue) => M_AudioManager.ins?.PlayAudio(cue);

    /// <summary>Tracks an analytics event by name, without a value.</summary>
    public static void Track(EVENTLOG e) => DataReport.Track(e.ToString());

    /// <summary>Asks for a rewarded video; <paramref name="done"/> hears whether the reward was earned.</summary>
    public static void RewardedVideo(string placement, Action<bool> done) => AdsManager.Instance?.ShowRewardVideoAd(placement, done);
}
