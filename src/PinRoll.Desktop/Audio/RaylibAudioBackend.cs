using System.Diagnostics;
using System.Runtime.InteropServices;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Logging;
using Raylib_cs;

namespace PinRoll.Desktop.Audio;

/// <summary>
/// Plays the game's sources through raylib. A source's own clip is streamed (music), one-shots are sound aliases
/// of one loaded sound per clip so the same cue can overlap itself. Without an audio device nothing native is
/// touched at all (aliasing a sound that failed to load crashes the process), and the game runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int AliasesPerClip = 4;

    private readonly bool _device;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sound>> _aliases = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundPlayer, Stream> _streams = new();
    private readonly List<(SoundPlayer Source, Sound Alias, float Scale)> _oneShots = new();
    private bool _paused;

    /// <summary>A backend for an opened audio device, or a silent one when <paramref name="deviceReady"/> is false.</summary>
    public RaylibAudioBackend(bool deviceReady) => _device = deviceReady;

    private sealed class Stream
    {
        public required SoundClip Clip;
        public required bool Loop;
        public required double Started;
        public Music Music;
        public void* Data;
    }

    /// <inheritdoc />
    public void Play(SoundPlayer source)
    {
        Release(source, oneShots: false);
        var stream = new Stream { Clip = source.Clip!, Loop = source.Loop, Started = _clock.Elapsed.TotalSeconds };
        _streams[source] = stream;
        if (!_device || !Open(stream))
        {
            return;
        }
        Raylib.SetMusicVolume(stream.Music, source.EffectiveVolume * MusicLevel);
        Raylib.PlayMusicStream(stream.Music);
        if (_paused)
        {
            Raylib.PauseMusicStream(stream.Music);
        }
    }

    /// <inheritdoc />
    public void Stop(SoundPlayer source) => Release(source, oneShots: false);

    /// <inheritdoc />
    public void PlayOnce(SoundPlayer source, SoundClip clip, float volumeScale)
    {
        if (!_device || LoadSound(clip) is not { } sound)
        {
            return;
        }
        var alias = FreeAlias(clip.FilePath, sound);
        Raylib.SetSoundVolume(alias, source.EffectiveVolume * volumeScale * SoundLevel);
        Raylib.PlaySound(alias);
        _oneShots.Add((source, alias, volumeScale));
    }

    /// <summary>The player's music volume, 0 to 1, over every source's own loudness for the streamed music.</summary>
    public float MusicLevel { get; private set; } = 1f;

    /// <summary>The player's sound volume, 0 to 1, over every source's own loudness for the one-shot cues.</summary>
    public float SoundLevel { get; private set; } = 1f;

    /// <summary>Sets the player's music and sound volumes (0 to 1); what sounds now follows at once.</summary>
    public void SetLevels(float music, float sound)
    {
        MusicLevel = Math.Clamp(music, 0f, 1f);
        SoundLevel = Math.Clamp(sound, 0f, 1f);
        foreach (var source in _streams.Keys.Concat(_oneShots.Select(static s => s.Source)).Distinct().ToList())
        {
            VolumeChanged(source);
        }
    }

    /// <inheritdoc />
    public void VolumeChanged(SoundPlayer source)
    {
        if (!_device)
        {
            return;
        }
        if (_streams.TryGetValue(source, out var stream) && stream.Data != null)
        {
            Raylib.SetMusicVolume(stream.Music, source.EffectiveVolume * MusicLevel);
        }
        foreach (var (owner, alias, scale) in _oneShots)
        {
            if (owner == source)
            {
                Raylib.SetSoundVolume(alias, source.EffectiveVolume * scale * SoundLevel);
            }
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(SoundPlayer source)
    {
        if (!_streams.TryGetValue(source, out var stream))
        {
            return false;
        }
        if (_device)
        {
            return stream.Data != null && (_paused || Raylib.IsMusicStreamPlaying(stream.Music));
        }
        // Silent: the clip counts as playing for as long as it would have sounded.
        return stream.Loop || _clock.Elapsed.TotalSeconds - stream.Started < stream.Clip.Length;
    }

    /// <inheritdoc />
    public void Release(SoundPlayer source) => Release(source, oneShots: true);

    /// <summary>Feeds the music streams; call once a frame.</summary>
    public void Update()
    {
        if (!_device)
        {
            return;
        }
        foreach (var stream in _streams.Values)
        {
            if (stream.Data != null)
            {
                Raylib.UpdateMusicStream(stream.Music);
            }
        }
        _oneShots.RemoveAll(static s => !Raylib.IsSoundPlaying(s.Alias));
    }

    /// <summary>Holds or resumes the music (while the host shows an advert over the game).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused)
        {
            return;
        }
        _paused = paused;
        if (!_device)
        {
            return;
        }
        foreach (var stream in _streams.Values)
        {
            if (stream.Data == null)
            {
                continue;
            }
            if (paused)
            {
                Raylib.PauseMusicStream(stream.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(stream.Music);
            }
        }
    }

    /// <summary>Unloads everything; call before the audio device closes.</summary>
    public void Dispose()
    {
        foreach (var source in _streams.Keys.ToList())
        {
            Release(source, oneShots: true);
        }
        foreach (var aliases in _aliases.Values)
        {
            foreach (var alias in aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }
        }
        _aliases.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (sound is { } loaded)
            {
                Raylib.UnloadSound(loaded);
            }
        }
        _sounds.Clear();
    }

    private bool Open(Stream stream)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(stream.Clip.FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Audio: \"{stream.Clip.FilePath}\" cannot be read: {e.Message}");
            return false;
        }
        // raylib reads the file from this memory for as long as the stream plays, so it must not move or go away.
        var data = NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)data, bytes.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            Log.Error($"Audio: \"{stream.Clip.FilePath}\" is not a playable stream");
            return false;
        }
        music.Looping = stream.Loop;
        stream.Music = music;
        stream.Data = data;
        return true;
    }

    private Sound? LoadSound(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip.FilePath, out var cached))
        {
            return cached;
        }
        var sound = Raylib.LoadSound(clip.FilePath);
        Sound? result = Raylib.IsSoundValid(sound) ? sound : null;
        if (result == null)
        {
            Log.Error($"Audio: \"{clip.FilePath}\" could not be loaded as a sound");
        }
        _sounds[clip.FilePath] = result;
        return result;
    }

    private Sound FreeAlias(string path, Sound sound)
    {
        if (!_aliases.TryGetValue(path, out var aliases))
        {
            _aliases[path] = aliases = new List<Sound>(AliasesPerClip);
        }
        foreach (var alias in aliases)
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                return alias;
            }
        }
        if (aliases.Count < AliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(sound);
            aliases.Add(alias);
            return alias;
        }
        // Every alias is busy: the oldest start gives way.
        var oldest = aliases[0];
        aliases.RemoveAt(0);
        aliases.Add(oldest);
        Raylib.StopSound(oldest);
        return oldest;
    }

    private void Release(SoundPlayer source, bool oneShots)
    {
        if (_streams.Remove(source, out var stream) && stream.Data != null)
        {
            Raylib.StopMusicStream(stream.Music);
            Raylib.UnloadMusicStream(stream.Music);
            NativeMemory.Free(stream.Data);
            stream.Data = null;
        }
        if (!oneShots || !_device)
        {
            return;
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Source == source)
            {
                Raylib.StopSound(_oneShots[i].Alias);
                _oneShots.RemoveAt(i);
            }
        }
    }
}
