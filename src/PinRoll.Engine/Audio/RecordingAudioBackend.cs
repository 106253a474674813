using PinRoll.Engine.Core;

namespace PinRoll.Engine.Audio;

/// <summary>
/// A backend with no speakers: it records every sound that starts with its loudness, and keeps each source's
/// clip as playing until it is stopped or, when it does not loop, until its length has passed in real time.
/// </summary>
public sealed class RecordingAudioBackend(World world) : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<SoundPlayer, (SoundClip Clip, double Started, bool Loop)> _clips = new();

    /// <summary>Every sound started so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The sounds started so far that could be heard.</summary>
    public List<PlayedSound> Audible => _played.Where(p => p.Audible).ToList();

    /// <summary>The one-shots started so far.</summary>
    public List<PlayedSound> OneShots => _played.Where(p => p.Kind == SoundKind.OneShot).ToList();

    /// <summary>The clip <paramref name="source"/> is playing now, or null.</summary>
    public SoundClip? PlayingClip(SoundPlayer source) => IsPlaying(source) ? _clips[source].Clip : null;

    /// <summary>Forgets the recorded sounds (what is playing goes on).</summary>
    public void Clear() => _played.Clear();

    /// <inheritdoc />
    public void Play(SoundPlayer source)
    {
        var clip = source.Clip!;
        _clips[source] = (clip, Now, source.Loop);
        _played.Add(new PlayedSound(clip.Name, SoundKind.Clip, source.EffectiveVolume, Now));
    }

    /// <inheritdoc />
    public void Stop(SoundPlayer source) => _clips.Remove(source);

    /// <inheritdoc />
    public void PlayOnce(SoundPlayer source, SoundClip clip, float volumeScale) =>
        _played.Add(new PlayedSound(clip.Name, SoundKind.OneShot, source.EffectiveVolume * volumeScale, Now));

    /// <inheritdoc />
    public void VolumeChanged(SoundPlayer source)
    {
    }

    /// <inheritdoc />
    public bool IsPlaying(SoundPlayer source) =>
        _clips.TryGetValue(source, out var playing) && (playing.Loop || Now - playing.Started < playing.Clip.Length);

    /// <inheritdoc />
    public void Release(SoundPlayer source) => _clips.Remove(source);

    private double Now => world.Time.RealTimeElapsed;
}
