using PinRoll.Engine.Core;

namespace PinRoll.Engine.Audio;

/// <summary>
/// An audio player on an object: one clip of its own (background music, usually looping) and any number of clips
/// played once over it. Its loudness is <see cref="Volume"/>, or 0 while muted; a one-shot sounds at that loudness
/// times its volume scale. Disabling the object stops everything it plays.
/// </summary>
public sealed class SoundPlayer : ScriptedComponent
{
    private float _volume = 1f;
    private bool _mute;
    private SoundClip? _clip;

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped != _volume)
            {
                _volume = clamped;
                Backend?.VolumeChanged(this);
            }
        }
    }

    /// <summary>Silences the source without changing its volume.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value != _mute)
            {
                _mute = value;
                Backend?.VolumeChanged(this);
            }
        }
    }

    /// <summary>The source's own clip; changing it stops the one playing.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
            {
                return;
            }
            if (_clip != null && IsPlaying)
            {
                Backend?.Stop(this);
            }
            _clip = value;
        }
    }

    /// <summary>Whether the source's clip starts again when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>What the source sounds at now: <see cref="Volume"/>, or 0 while muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Whether the source's own clip is sounding.</summary>
    public bool IsPlaying => Backend?.IsPlaying(this) ?? false;

    private IAudioBackend? Backend => Node.World is { } world ? AudioBackend.Of(world) : null;

    /// <summary>Plays the source's clip from its beginning; nothing without a clip or while the source is inactive.</summary>
    public void Play()
    {
        if (_clip != null && IsActiveAndEnabled)
        {
            Backend?.Play(this);
        }
    }

    /// <summary>Stops the source's clip.</summary>
    public void Stop() => Backend?.Stop(this);

    /// <summary>Plays <paramref name="clip"/> once over the source at its loudness times <paramref name="volumeScale"/>; nothing for no clip.</summary>
    public void PlayOnce(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip != null && IsActiveAndEnabled)
        {
            Backend?.PlayOnce(this, clip, Math.Max(0f, volumeScale));
        }
    }

    /// <inheritdoc />
    protected internal override void OnDeactivated() => Backend?.Release(this);
}
