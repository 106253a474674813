using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.screens;

/// <summary>
/// The revive offer after a crash: a countdown bar runs down to FAIL unless the player declines first (FAIL at once)
/// or a rewarded video revives the run (REVIVECOMPLETE).
/// </summary>
public sealed class M_ReviveUI : ScriptedComponent
{
    public Button btn_No = null!;
    public Button Btn_Contrnue = null!;
    public Label txt_levelCoin = null!;
    public Slider countDown = null!;

    protected override void OnFirstFrame()
    {
        btn_No.OnClick.AddListener(Decline);
        Btn_Contrnue.OnClick.AddListener(Revive);
    }

    // The pulse starts with every showing, as on the other offers, since hiding stops it.
    protected override void OnActivated()
    {
        ScreenTweens.Pulse(Btn_Contrnue.Transform);
        countDown.Value = countDown.MaxValue;
        countDown.TweenValue(0f, M_SceneManager.ins!.configure.ReviveCountDown).WithEase(Ease.Linear).WhenDone(Fail);
        if (M_SceneManager.ins is { } manager)
        {
            txt_levelCoin.Text = "$" + manager.levelCoin;
        }
        var no = btn_No.Node;
        var group = btn_No.GetComponent<OpacityGroup>()!;
        no.SetActive(false);
        group.TweenOpacity(0f, 0f);
        Timer.Register(1.5f, () =>
        {
            no.SetActive(true);
            group.TweenOpacity(1f, 0.5f);
        });
    }

    protected override void OnDeactivated()
    {
        ScreenTweens.KillAll(Btn_Contrnue);
        Btn_Contrnue.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Revives the run when the video was watched to the end, whatever the state by then.</summary>
    public void RewardedVideoCallback(bool IsRewarded)
    {
        if (!IsRewarded)
        {
            return;
        }
        LogUtil.LogDevelopment("复活视频完成 >>> ADComplete >>> ");
        LogUtil.LogDevelopment("复活激励视频 >>> -完成激励事件 >>>");
        M_SceneManager.ins!.GameState = GAMESTATE.REVIVECOMPLETE;
        countDown.KillTweens();
    }

    private static void Fail() => M_SceneManager.ins!.GameState = GAMESTATE.FAIL;

    private void Decline()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        countDown.CompleteTweens();
    }

    private void Revive()
    {
        LogUtil.LogDevelopment("复活  >>> 打开激励广告");
        LogUtil.LogDevelopment("复活激励视频 >>> +完成激励事件 >>>");
        ScreenServices.Track(EVENTLOG.FailLevel_Revive);
        ScreenServices.RewardedVideo(AdUnit.VideoRelive, RewardedVideoCallback);
    }
}
