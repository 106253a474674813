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
public sealed class M_ReviveUI : MonoBehaviour
{
    public Button btn_No = null!;
    public Button Btn_Contrnue = null!;
    public Label txt_levelCoin = null!;
    public Slider countDown = null!;

    protected override void Start()
    {
        btn_No.OnClick.AddListener(Decline);
        Btn_Contrnue.OnClick.AddListener(Revive);
    }

    // The pulse starts with every showing, as on the other offers, since hiding stops it.
    protected override void OnEnable()
    {
        ScreenTweens.Pulse(Btn_Contrnue.Transform);
        countDown.Value = countDown.MaxValue;
        countDown.DOValue(0f, M_SceneManager.ins!.configure.ReviveCountDown).SetEase(Ease.Linear).OnComplete(Fail);
        if (M_SceneManager.ins is { } manager)
        {
            txt_levelCoin.Text = "$" + manager.levelCoin;
        }
        var no = btn_No.GameObject;
        var group = btn_No.GetComponent<CanvasGroup>()!;
        no.SetActive(false);
        group.DOFade(0f, 0f);
        Timer.Register(1.5f, () =>
        {
            no.SetActive(true);
            group.DOFade(1f, 0.5f);
        });
    }

    protected override void OnDisable()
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
        LogUtil.LogError("复活视频完成 >>> ADComplete >>> ");
        LogUtil.LogError("复活激励视频 >>> -完成激励事件 >>>");
        M_SceneManager.ins!.GameState = GAMESTATE.REVIVECOMPLETE;
        countDown.DOKill();
    }

    private static void Fail() => M_SceneManager.ins!.GameState = GAMESTATE.FAIL;

    private void Decline()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        countDown.DOComplete();
    }

    private void Revive()
    {
        LogUtil.LogError("复活  >>> 打开激励广告");
        LogUtil.LogError("复活激励视频 >>> +完成激励事件 >>>");
        ScreenServices.Track(EVENTLOG.FailLevel_Revive);
        ScreenServices.RewardedVideo(AdUnit.VideoRelive, RewardedVideoCallback);
    }
}
