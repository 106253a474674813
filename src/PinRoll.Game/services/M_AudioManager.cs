using PinRoll.Engine.Audio;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Game.services;

/// <summary>
/// The game's one sound player. Its source carries the background music and plays every cue once over it, so the
/// sound switch (the source's volume) silences both together. Cues sound at the source's volume times itself,
/// except the start, win and finish stings, which sound at the source's volume.
/// </summary>
public sealed class M_AudioManager : ScriptedComponent
{
    public float volume = 1f;
    private static readonly ClassWide<M_AudioManager?> InsSlot = new();

    public static M_AudioManager? ins { get => InsSlot.Value; set => InsSlot.Value = value; }
    public SoundPlayer? audioSource;
    public SoundClip? idleBgm;
    public SoundClip? playBgm;
    public SoundClip? buttonClick;
    public SoundClip? die;
    public SoundClip? fail;
    public SoundClip? hitBottle1;
    public SoundClip? hitBottleN;
    public SoundClip? startGame;
    public SoundClip? win;
    public SoundClip? end;
    public SoundClip? openShop;
    public SoundClip? buySuccess;
    public SoundClip? buyFail;

    protected override void OnCreated()
    {
        ins = this;
        audioSource = GetComponent<SoundPlayer>();
    }

    /// <summary>Plays a cue; music that already plays is not restarted, and an empty clip or unknown cue plays nothing.</summary>
    public void PlayAudio(AUDIOTYPE audioType)
    {
        if (audioSource == null)
        {
            return;
        }
        var volumeScale = audioSource.Volume;
        switch (audioType)
        {
            case AUDIOTYPE.IdleBGM:
                PlayBackground(idleBgm);
                return;
            case AUDIOTYPE.PlayBGM:
                PlayBackground(playBgm);
                return;
            case AUDIOTYPE.StartGame:
            case AUDIOTYPE.Win:
            case AUDIOTYPE.End:
                volumeScale = 1f;
                break;
        }
        var clip = OneShotClip(audioType);
        if (clip != null)
        {
            audioSource.PlayOnce(clip, volumeScale);
        }
    }

    /// <summary>The sound switch: the source sounds at <see cref="volume"/> when open, at 0 when not.</summary>
    public void OpenAudio(bool open)
    {
        if (audioSource != null)
        {
            audioSource.Volume = open ? volume : 0f;
        }
        Log.Info(open ? "open audio" : "close audio");
    }

    /// <summary>Kept for callers that expect it; the music runs for the whole session and the cues are short, so there is nothing to stop.</summary>
    public void stopAll()
    {
    }

    private void PlayBackground(SoundClip? clip)
    {
        if (audioSource!.Clip == clip)
        {
            return;
        }
        audioSource.Clip = clip;
        audioSource.Play();
    }

    private SoundClip? OneShotClip(AUDIOTYPE audioType) => audioType switch
    {
        AUDIOTYPE.ButtonClick => buttonClick,
        AUDIOTYPE.Die => die,
        AUDIOTYPE.Fail => fail,
        AUDIOTYPE.HitBottle1 => hitBottle1,
        AUDIOTYPE.HitBottleN => hitBottleN,
        AUDIOTYPE.StartGame => startGame,
        AUDIOTYPE.Win => win,
        AUDIOTYPE.End => end,
        AUDIOTYPE.OpenShop => openShop,
        AUDIOTYPE.BuySuccess => buySuccess,
        AUDIOTYPE.BuyFail => buyFail,
        _ => null,
    };
}
