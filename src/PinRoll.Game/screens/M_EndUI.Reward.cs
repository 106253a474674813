using Orvane.Framework;
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.screens;

public sealed partial class M_EndUI
{
    /// <summary>The weight table for a run that ended in <paramref name="state"/> with <paramref name="levelCoin"/> coins, rows ×2, ×4, ×6, ×8 in that order.</summary>
    public static List<KeyValuePair<MULTIPLE, double>> WeightTable(GAMESTATE state, int levelCoin)
    {
        (double, double, double, double) w = state == GAMESTATE.WINNER
            ? levelCoin <= 200 ? (0.5, 0.3, 0.19, 0.01)
            : levelCoin <= 300 ? (0.65, 0.34, 0.009, 0.001)
            : (0.75, 0.245, 0.0045, 0.0005)
            : levelCoin <= 150 ? (0.15, 0.55, 0.25, 0.05)
            : levelCoin <= 250 ? (0.29, 0.55, 0.15, 0.01)
            : (0.65, 0.34, 0.009, 0.001);
        return
        [
            new(MULTIPLE.Multiple2, w.Item1),
            new(MULTIPLE.Multiple4, w.Item2),
            new(MULTIPLE.Multiple6, w.Item3),
            new(MULTIPLE.Multiple8, w.Item4),
        ];
    }

    /// <summary>Draws one factor from <paramref name="setting"/> with a generator seeded from the clock.</summary>
    public static MULTIPLE getRandNum(List<KeyValuePair<MULTIPLE, double>> setting) => getRandNum(setting, new Random().NextDouble());

    /// <summary>Draws one factor from <paramref name="setting"/> for the uniform number <paramref name="r"/> in [0, 1).</summary>
    public static MULTIPLE getRandNum(List<KeyValuePair<MULTIPLE, double>> setting, double r)
    {
        var sum = 0.0;
        for (var i = 0; i < setting.Count; i++)
        {
            sum += setting[i].Value;
        }
        var target = sum * r;
        var running = 0.0;
        for (var i = 0; i < setting.Count; i++)
        {
            running += setting[i].Value;
            if (running > target)
            {
                return setting[i].Key;
            }
        }
        return setting[^1].Key;
    }

    /// <summary>Advances the level after a win and returns the game to IDLE.</summary>
    public void Continue()
    {
        var manager = M_SceneManager.ins!;
        if (manager.GameState == GAMESTATE.WINNER)
        {
            M_PlayerData.getInstance().level += 1;
            M_PlayerData.save();
            manager.passLevelCount += 1;
        }
        manager.GameState = GAMESTATE.IDLE;
    }

    // The level's result (its coins and the level it raised) reaches the file as one save, or not at all.
    private void PayAndContinue(Action pay) => M_PlayerData.SaveTogether(() =>
    {
        pay();
        M_PlayerData.save();
        Continue();
    });

    /// <summary>Pays coins × multiplier when the video was watched to the end; the screen need not be shown any more.</summary>
    public void RewardedVideoCallback(bool IsRewarded)
    {
        LogUtil.LogDevelopment("关卡完成激励视频 >>> 完成激励事件 >>>");
        if (!IsRewarded)
        {
            return;
        }
        var manager = M_SceneManager.ins!;
        var paid = (int)Multiple * manager.levelCoin;
        PayAndContinue(() => manager.addCoin(paid));
    }

    private void NoThanks()
    {
        var manager = M_SceneManager.ins!;
        var record = M_PlayerData.getInstance();
        EVENTLOG e;
        if (manager.GameState == GAMESTATE.WINNER)
        {
            if (record.level > 2 && manager.passLevelCount % 2 == 0 && !manager.currentLevelRevived)
            {
                AdsManager.Instance?.ShowInterstitial(AdUnit.Succeed_Interstitial);
            }
            e = EVENTLOG.PassLevel_Continue;
        }
        else
        {
            e = EVENTLOG.FailLevel_Continue;
        }
        M_SDK.ins?.EventLog(e, "level", record.level.ToString());
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        PayAndContinue(manager.addCoinForLevel);
    }

    private void WatchVideo()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        ScreenServices.RewardedVideo(AdUnit.VideoDoubleCoin, RewardedVideoCallback);
        if (M_SceneManager.ins?.GameState == GAMESTATE.WINNER)
        {
            LogUtil.LogDevelopment("过关成功  >>> 打开激励广告");
            ScreenServices.Track(EVENTLOG.PassLevel_MoreCoin);
        }
        else
        {
            LogUtil.LogDevelopment("过关失败  >>> 打开激励广告");
            ScreenServices.Track(EVENTLOG.FailLevel_MoreCoin);
        }
    }
}
