/*
 * Checks which sounds the audio manager plays, at what loudness, and how it treats music apart
 * from short cues. Most tests build a ServiceHost, get a manager from AddAudio with sound already
 * on, call PlayAudio or OpenAudio, and then read the recording backend, which keeps each play with
 * its clip, kind and loudness. The last test boots the real game instead, because the clips it
 * checks are those wired up in the scene.
 */
using PinRoll.Engine.Audio;
using PinRoll.Engine.Logging;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.services;

public class AudioManagerTests
{
    /// <summary>
    /// With the manager's volume at 0.5, an expected loudness of 0.25 is half that volume and 0.5
    /// is the whole of it, so a change to a cue's share shows up here.
    /// </summary>
    [Theory]
    [InlineData(AUDIOTYPE.ButtonClick, 0.25f)]
    [InlineData(AUDIOTYPE.Die, 0.25f)]
    [InlineData(AUDIOTYPE.Fail, 0.25f)]
    [InlineData(AUDIOTYPE.HitBottle1, 0.25f)]
    [InlineData(AUDIOTYPE.HitBottleN, 0.25f)]
    [InlineData(AUDIOTYPE.StartGame, 0.5f)]
    [InlineData(AUDIOTYPE.Win, 0.5f)]
    [InlineData(AUDIOTYPE.End, 0.5f)]
    [InlineData(AUDIOTYPE.OpenShop, 0.25f)]
    [InlineData(AUDIOTYPE.BuySuccess, 0.25f)]
    [InlineData(AUDIOTYPE.BuyFail, 0.25f)]
    public void Each_cue_plays_its_clip_once_over_the_music_at_its_loudness(AUDIOTYPE cue, float loudness)
    {
        using var services = new ServiceHost();
        var audio = services.AddAudio(0.5f);
        audio.PlayAudio(AUDIOTYPE.PlayBGM);

        audio.PlayAudio(cue);

        var shot = Assert.Single(services.Sounds.OneShots);
        Assert.Equal(cue.ToString(), shot.Clip);
        Assert.Equal(loudness, shot.Loudness, 4);
        // The player still holds the music clip, which shows that the cue was laid over it as a
        // one-shot and did not replace it.
        Assert.Equal("PlayBGM", services.Sounds.PlayingClip(audio.audioSource!)?.Name);
    }

    [Fact]
    public void Music_starts_once_switches_between_tracks_and_restarts_a_track_it_comes_back_to()
    {
        using var services = new ServiceHost();
        var audio = services.AddAudio(0.5f);

        audio.PlayAudio(AUDIOTYPE.IdleBGM);
        services.Host.Run(1f);
        audio.PlayAudio(AUDIOTYPE.IdleBGM);
        audio.PlayAudio(AUDIOTYPE.PlayBGM);
        audio.PlayAudio(AUDIOTYPE.IdleBGM);

        // Four requests leave three plays: the repeated IdleBGM one second in is ignored because
        // that track is already playing, while coming back from PlayBGM starts it afresh.
        Assert.Equal(["IdleBGM", "PlayBGM", "IdleBGM"], services.Sounds.Played.Select(p => p.Clip));
        Assert.All(services.Sounds.Played, p => Assert.Equal(SoundKind.Clip, p.Kind));
        Assert.All(services.Sounds.Played, p => Assert.Equal(0.5f, p.Loudness, 4));
        Assert.Equal("IdleBGM", services.Sounds.PlayingClip(audio.audioSource!)?.Name);
        Assert.True(audio.audioSource!.Loop);
    }

    [Fact]
    public void Sound_off_silences_every_cue_and_sound_on_keeps_the_music_where_it_is()
    {
        using var services = new ServiceHost();
        var audio = services.AddAudio(0.5f);
        audio.PlayAudio(AUDIOTYPE.IdleBGM);

        audio.OpenAudio(false);
        // The comparison relies on the enum's order, with the music tracks first and the cues
        // after PlayBGM.
        foreach (var cue in Enum.GetValues<AUDIOTYPE>().Where(c => c > AUDIOTYPE.PlayBGM))
        {
            audio.PlayAudio(cue);
        }
        audio.OpenAudio(true);

        // One music start plus eleven cues makes 12. Muted cues are still recorded, at loudness 0,
        // so the audible list is what separates them from the music.
        Assert.Equal(12, services.Sounds.Played.Count);
        Assert.Single(services.Sounds.Audible);
        Assert.All(services.Sounds.OneShots, p => Assert.Equal(0f, p.Loudness));
        Assert.Equal(0.5f, audio.audioSource!.EffectiveVolume);
        Assert.Equal("IdleBGM", services.Sounds.PlayingClip(audio.audioSource)?.Name);
        // AddAudio calls OpenAudio(true) itself, which accounts for the first "open audio" line.
        Assert.Equal(["open audio", "close audio", "open audio"], services.Host.Log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(13)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_value_outside_the_cues_plays_nothing(int value)
    {
        using var services = new ServiceHost();
        var audio = services.AddAudio(0.5f);

        // C# lets any int be cast to an enum, so such a value really reaches PlayAudio and has to
        // fall through without a play.
        audio.PlayAudio((AUDIOTYPE)value);

        Assert.Empty(services.Sounds.Played);
    }

    [Theory]
    [InlineData(AUDIOTYPE.Win)]
    [InlineData(AUDIOTYPE.ButtonClick)]
    public void An_empty_clip_plays_nothing(AUDIOTYPE cue)
    {
        using var services = new ServiceHost();
        var audio = services.AddAudio(0.5f);
        // The clip is cleared after AddAudio has filled every field, so just this cue is left
        // without one.
        ServiceHost.ClipField(cue).SetValue(audio, null);

        audio.PlayAudio(cue);

        Assert.Empty(services.Sounds.Played);
    }

    [Fact]
    public void The_scene_gives_every_cue_its_own_clip_and_music_long_enough_to_loop()
    {
        using var host = GameBoot.StartHeadless(new Engine.Hosting.HostOptions());
        var audio = M_AudioManager.ins!;

        foreach (var cue in Enum.GetValues<AUDIOTYPE>())
        {
            var clip = (SoundClip?)ServiceHost.ClipField(cue).GetValue(audio);
            Assert.True(clip != null, $"{cue} has no clip");
            Assert.Equal(cue.ToString(), clip.Name);
        }
        Assert.True(audio.idleBgm!.Length >= 20f && audio.playBgm!.Length >= 20f);
        Assert.True(audio.win!.Length < 3f, "cues are short");
        Assert.Same(audio.audioSource, audio.GetComponent<SoundPlayer>());
    }
}
