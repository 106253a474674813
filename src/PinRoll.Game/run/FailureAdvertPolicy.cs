namespace PinRoll.Game.run;

/// <summary>
/// When a failure asks for an interstitial. Early levels are spared altogether; from then on only failures after
/// more than <see cref="M_SceneManager.ShowAdTargetPlayTimer"/> seconds of play count, and every failure asks while
/// the count rests on a multiple of <see cref="M_SceneManager.failLevelShowAdTargetCount"/>, counted or not.
/// </summary>
internal static class FailureAdvertPolicy
{
    /// <summary>The verdict on a failure at <paramref name="level"/>, or null when the level is too early to count.</summary>
    public static FailureVerdict? Judge(int level, int playTimer, int failLevelCount)
    {
        if (level <= M_SceneManager.ShowAdTargetLevel)
        {
            return null;
        }
        string reason;
        if (playTimer > M_SceneManager.ShowAdTargetPlayTimer)
        {
            reason = "游戏时长超过" + M_SceneManager.ShowAdTargetPlayTimer + "s，算一次失败次数";
            failLevelCount += 1;
        }
        else
        {
            reason = "游戏时长没超过" + M_SceneManager.ShowAdTargetPlayTimer + "s，【" + playTimer + "】秒不算一次失败次数";
        }
        var ask = failLevelCount > 0 && failLevelCount % M_SceneManager.failLevelShowAdTargetCount == 0;
        return new FailureVerdict(failLevelCount, ask, reason);
    }
}
