using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Game.ball;
using PinRoll.Game.services;

namespace PinRoll.Game.run;

public sealed partial class M_SceneManager
{
    private void EnterIdle()
    {
        Init();
        BallEffects(false, false, false, true);
        var hub = Hub;
        Show(hub.reviveUI, false);
        Show(hub.idleUI, true);
        Show(hub.playUI, false);
        Show(hub.endUI, false);
        Show(hub.guideUI, true);
        Show(hub.Coin, true);
        Show(hub.levelProgressUI, false);
        speed = 0f;
        addLevelCoin(-levelCoin);
        M_AudioManager.ins?.PlayAudio(AUDIOTYPE.IdleBGM);
        ResetBodyRotation();
        playTimer = 0;
        if (currentLevelFaillCount_Skip > skipTarget)
        {
            hub.guideUI.showSkip(true);
        }
        currentLevelRevived = false;
        var record = M_PlayerData.getInstance();
        if (record.level == 3 && record.Appraise)
        {
            record.Appraise = false;
            M_PlayerData.save();
        }
    }

    private void EnterPlay()
    {
        BallEffects(true, false, false, true);
        Ball.setInvincible(invincibleTime);
        var hub = Hub;
        Show(hub.reviveUI, false);
        Show(hub.idleUI, false);
        Show(hub.playUI, true);
        Show(hub.endUI, false);
        Show(hub.guideUI, false);
        Show(hub.Coin, false);
        Show(hub.levelProgressUI, true);
        speed = getSpeedForLevel(-1);
        if (_playTimerRoutine != null)
        {
            StopRoutine(_playTimerRoutine);
        }
        _playTimerRoutine = StartRoutine(PlayTimer());
        M_AudioManager.ins?.PlayAudio(AUDIOTYPE.PlayBGM);
    }

    private void EnterWinner()
    {
        currentLevelRevived = false;
        BallEffects(false, false, true, true);
        var hub = Hub;
        Show(hub.reviveUI, false);
        Show(hub.idleUI, false);
        Show(hub.playUI, false);
        Show(hub.guideUI, false);
        Show(hub.levelProgressUI, false);
        M_AudioManager.ins?.PlayAudio(AUDIOTYPE.Win);
        Timer.Schedule(this, 0.5f, () =>
        {
            Show(Hub.endUI, true);
            Show(Hub.Coin, true);
        });
        speed = 0f;
        M_SDK.ins?.EventLog(EVENTLOG.PassLevel, "level", M_PlayerData.getInstance().level.ToString());
        currentLevelFaillCount_Skip = 0;
        currentLevelFaillCount_AbateDifficulty = 0;
    }

    private void EnterRevive()
    {
        BallEffects(false, true, false, false);
        var hub = Hub;
        Show(hub.idleUI, false);
        Show(hub.playUI, false);
        Show(hub.endUI, false);
        Show(hub.guideUI, false);
        Show(hub.levelProgressUI, true);
        Timer.Register(0.5f, () =>
        {
            Show(Hub.reviveUI, true);
            Show(Hub.Coin, true);
        });
        speed = 0f;
        currentLevelFaillCount_Skip += 1;
    }

    private void EnterReviveComplete()
    {
        currentLevelRevived = true;
        BallEffects(false, false, false, true);
        ResetBodyRotation();
        var hub = Hub;
        Show(hub.reviveUI, false);
        Show(hub.idleUI, false);
        Show(hub.playUI, false);
        Show(hub.endUI, false);
        Show(hub.guideUI, true);
        Show(hub.Coin, true);
        Show(hub.levelProgressUI, true);
        speed = 0f;
        Ball.setInvincible(0f);
        ClearAroundBall();
    }

    private void EnterFail()
    {
        BallEffects(false, false, false, false);
        var hub = Hub;
        Show(hub.reviveUI, false);
        Show(hub.idleUI, false);
        Show(hub.playUI, false);
        Show(hub.guideUI, false);
        Show(hub.levelProgressUI, false);
        Show(hub.endUI, true);
        Show(hub.Coin, true);
        speed = 0f;
        var level = M_PlayerData.getInstance().level;
        M_SDK.ins?.EventLog(EVENTLOG.FailLevel, "level", level.ToString());
        if (level > ShowAdTargetLevel)
        {
            if (playTimer > ShowAdTargetPlayTimer)
            {
                LogUtil.LogError("游戏时长超过" + ShowAdTargetPlayTimer + "s，算一次失败次数");
                failLevelCount += 1;
            }
            else
            {
                LogUtil.LogError("游戏时长没超过" + ShowAdTargetPlayTimer + "s，【" + playTimer + "】秒不算一次失败次数");
            }
            if (failLevelCount > 0 && failLevelCount % failLevelShowAdTargetCount == 0)
            {
                AdsManager.Instance?.ShowInterstitial(AdUnit.Fail_Interstitial);
            }
        }
        currentLevelFaillCount_AbateDifficulty += 1;
    }

    private void ClearAroundBall()
    {
        var body = Ball.Entity;
        if (!body.Alive())
        {
            return;
        }
        var centre = body!.Transform.Position;
        var obstacles = FindAll<M_Obstacle>();
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (System.Numerics.Vector3.Distance(obstacles[i].Transform.Position, centre) <= reviveCompleteClearRange)
            {
                Destroy(obstacles[i].Node);
            }
        }
    }
}
