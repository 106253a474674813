namespace PinRoll.DevTools.Soak;

/// <summary>
/// The game's own diagnostic lines, which it writes at error level on purpose (ad requests, level loading, first-open
/// checks): known by how they begin, so that a real error stands out among them.
/// </summary>
public static class DevelopmentLog
{
    private static readonly string[] Openings =
    [
        "showbanner >>",
        "ShowInterstitial >> adid=",
        "ShowRewardVideoAd >> adid=",
        "init GiftSDK",
        "InitNativeMethod >>> IsDebugMode=",
        "LogUtil.IsDebugVersion=",
        "加载关卡：",
        "当前关卡",
        "失败次数：",
        "游戏时长",
        "复活",
        "过关成功  >>> 打开激励广告",
        "过关失败  >>> 打开激励广告",
        "关卡完成激励视频",
        "跳过关卡  >>> 打开激励广告",
        "用户",
        "钱够直接购买",
        "debug模式",
        "Debug模式",
    ];

    /// <summary>Whether <paramref name="message"/> is one of the game's development lines.</summary>
    public static bool IsDevelopmentLine(string message)
    {
        for (var i = 0; i < Openings.Length; i++)
        {
            if (message.StartsWith(Openings[i], StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
