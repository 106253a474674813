using PinRoll.Desktop.Audio;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Desktop.Tests;

/// <summary>Without an audio device the raylib backend must not touch the native side at all, and the game goes on.</summary>
public sealed class SilentAudioTests
{
    [Fact]
    public void Without_a_device_sources_play_silently_and_keep_their_state()
    {
        var world = new World();
        using var backend = new RaylibAudioBackend(deviceReady: false);
        AudioBackend.Install(world, backend);
        var music = new SoundClip { Name = "Loop", FilePath = Path.Combine(HostOptions.DefaultContentRoot(), "Audio", "IdleBGM.wav"), Length = 20f };
        var source = new Node("Speaker", world).AddComponent<SoundPlayer>();

        source.Clip = music;
        source.Loop = true;
        source.Play();
        source.PlayOnce(music, 0.5f);
        source.Volume = 0.3f;
        backend.SetPaused(true);
        backend.Update();
        var playing = source.IsPlaying;
        source.Stop();

        Assert.True(playing);
        Assert.False(source.IsPlaying);
        Assert.Throws<InvalidOperationException>(() => AudioBackend.Install(world, new RecordingAudioBackend(world)));
    }
}
