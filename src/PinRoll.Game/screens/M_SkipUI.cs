using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.screens;

/// <summary>The pop-up that offers to skip the current level for a rewarded video after repeated crashes.</summary>
public sealed class M_SkipUI : ScriptedComponent
{
    public Button Btn_Skip = null!;
    public Button Btn_No = null!;
    public LayoutRect BG = null!;
    public Label tip = null!;

    protected override void OnFirstFrame()
    {
        Btn_Skip.OnClick.AddListener(Skip);
        Btn_No.OnClick.AddListener(Close);
    }

    protected override void OnActivated()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        var group = Group;
        group.Alpha = 0f;
        group.TweenOpacity(1f, 0.2f);
        tip.Text = WithLevel(tip.Text, M_PlayerData.getInstance().level);
        ScreenTweens.Pulse(Btn_Skip.Transform);
        BG.LocalScale = new System.Numerics.Vector3(0.9f);
        BG.TweenScale(1f, 0.5f).WithEase(Ease.OutBack);
    }

    protected override void OnDeactivated()
    {
        ScreenTweens.KillAll(Btn_Skip);
        Btn_Skip.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>
    /// The tip with the number between its first "&gt;" and last "&lt;" replaced, everywhere it occurs, by
    /// <paramref name="level"/>. A text without a "&gt;" before a later "&lt;" is kept as it stands.
    /// </summary>
    public static string WithLevel(string text, int level)
    {
        var a = text.IndexOf('>');
        var b = text.LastIndexOf('<');
        if (a < 0 || b <= a + 1)
        {
            Log.Error("Skip tip \"" + text + "\" has no number between \">\" and a later \"<\"; left unchanged");
            return text;
        }
        return text.Replace(text.Substring(a + 1, b - a - 1), level.ToString());
    }

    /// <summary>Skips the level when the video was watched to the end.</summary>
    public void RewardedVideoCallback(bool IsRewarded)
    {
        if (!IsRewarded)
        {
            return;
        }
        M_PlayerData.getInstance().level += 1;
        M_PlayerData.save();
        var manager = M_SceneManager.ins!;
        manager.passLevelCount += 1;
        manager.GameState = GAMESTATE.IDLE;
        manager.currentLevelFaillCount_Skip = 0;
        manager.currentLevelFaillCount_AbateDifficulty = 0;
        Btn_No.OnClick.Invoke();
        M_UI.ins?.guideUI.showSkip(false);
    }

    private OpacityGroup Group => GetComponent<OpacityGroup>()!;

    private void Skip()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        LogUtil.LogDevelopment("跳过关卡  >>> 打开激励广告");
        ScreenServices.RewardedVideo(AdUnit.VideoSkipLevel, RewardedVideoCallback);
        ScreenServices.Track(EVENTLOG.SkipLevel);
    }

    private void Close() => ScreenTweens.Dismiss(this, Group);
}
