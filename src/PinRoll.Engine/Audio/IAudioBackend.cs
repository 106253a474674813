namespace PinRoll.Engine.Audio;

/// <summary>
/// Where the sound of <see cref="SoundPlayer"/>s goes: the speakers on the desktop, a record in the headless host.
/// A source tells its backend every change; the backend never calls back.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning at the source's loudness, looping when the source loops.</summary>
    void Play(SoundPlayer source);

    /// <summary>Stops the source's clip (one-shots already sounding play out).</summary>
    void Stop(SoundPlayer source);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's loudness times <paramref name="volumeScale"/>.</summary>
    void PlayOnce(SoundPlayer source, SoundClip clip, float volumeScale);

    /// <summary>The source's volume or mute changed; what it plays follows.</summary>
    void VolumeChanged(SoundPlayer source);

    /// <summary>Whether the source's clip is sounding.</summary>
    bool IsPlaying(SoundPlayer source);

    /// <summary>The source was disabled or destroyed: everything it plays stops and is forgotten.</summary>
    void Release(SoundPlayer source);
}
