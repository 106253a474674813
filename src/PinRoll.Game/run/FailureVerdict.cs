namespace PinRoll.Game.run;

/// <summary>
/// What one failure means for the failure adverts: the failure count it leaves, whether an interstitial is asked for
/// now, and the development line that says whether the failure counted.
/// </summary>
internal readonly record struct FailureVerdict(int FailLevelCount, bool AskInterstitial, string Reason);
