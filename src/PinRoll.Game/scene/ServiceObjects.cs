using Orvane.Framework.Data;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Game.services;

namespace PinRoll.Game.scene;

/// <summary>The first scene's service objects: the sound player with its clips, the event log, the analytics front and the ads front.</summary>
public static class ServiceObjects
{
    /// <summary>The volume the sound player uses while sound is on.</summary>
    public const float Volume = 0.8f;

    /// <summary>Builds the service objects into the running world.</summary>
    public static void Build()
    {
        BuildAudio();

        // Built inactive so the switch is set before the event log wakes and applies it.
        var sdk = new Node("M_SDK");
        sdk.SetActive(false);
        sdk.AddComponent<M_SDK>().showLog = true;
        sdk.SetActive(true);

        new Node("DataReport").AddComponent<DataReport>();
        new Node("AdsManager").AddComponent<AdsManager>();
    }

    private static void BuildAudio()
    {
        var audio = new Node("AudioManager");
        var source = audio.AddComponent<SoundPlayer>();
        source.Loop = true;
        source.Volume = Volume;
        var manager = audio.AddComponent<M_AudioManager>();
        manager.volume = Volume;
        manager.idleBgm = Clip(AUDIOTYPE.IdleBGM);
        manager.playBgm = Clip(AUDIOTYPE.PlayBGM);
        manager.buttonClick = Clip(AUDIOTYPE.ButtonClick);
        manager.die = Clip(AUDIOTYPE.Die);
        manager.fail = Clip(AUDIOTYPE.Fail);
        manager.hitBottle1 = Clip(AUDIOTYPE.HitBottle1);
        manager.hitBottleN = Clip(AUDIOTYPE.HitBottleN);
        manager.startGame = Clip(AUDIOTYPE.StartGame);
        manager.win = Clip(AUDIOTYPE.Win);
        manager.end = Clip(AUDIOTYPE.End);
        manager.openShop = Clip(AUDIOTYPE.OpenShop);
        manager.buySuccess = Clip(AUDIOTYPE.BuySuccess);
        manager.buyFail = Clip(AUDIOTYPE.BuyFail);
    }

    private static SoundClip? Clip(AUDIOTYPE cue) => Assets.Load<SoundClip>("Audio/" + cue);
}
