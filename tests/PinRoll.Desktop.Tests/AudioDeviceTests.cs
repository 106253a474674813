using PinRoll.Desktop.Audio;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using Raylib_cs;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// The game's sounds through the audio device when the machine has one (an ALSA null device serves), and silently
/// when it has none: either way every call returns and nothing crashes.
/// </summary>
public sealed class AudioDeviceTests(ITestOutputHelper output)
{
    [Fact]
    public void Music_switches_and_overlapping_cues_play_and_unload_cleanly()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        output.WriteLine(ready ? "audio device ready" : "no audio device: the silent path");
        var world = new World { Assets = new ResourceStore(HostOptions.DefaultContentRoot()) };
        var backend = new RaylibAudioBackend(ready);
        AudioBackend.Install(world, backend);
        var idle = world.Assets.Load<SoundClip>("Audio/IdleBGM")!;
        var play = world.Assets.Load<SoundClip>("Audio/PlayBGM")!;
        var click = world.Assets.Load<SoundClip>("Audio/ButtonClick")!;
        var missing = new SoundClip { Name = "Gone", FilePath = "/nonexistent/Gone.wav", Length = 1f };
        var source = new Node("Speaker", world).AddComponent<SoundPlayer>();
        source.Loop = true;
        try
        {
            source.Clip = idle;
            source.Play();
            for (var i = 0; i < 10; i++)
            {
                source.PlayOnce(click, 0.5f);
                backend.Update();
            }
            source.PlayOnce(missing);
            source.Volume = 0.2f;
            source.Mute = true;
            backend.SetPaused(true);
            Assert.True(source.IsPlaying);
            backend.SetPaused(false);
            source.Clip = play;
            source.Play();
            backend.Update();
            Assert.True(source.IsPlaying);
            source.Clip = missing;
            source.Play();
            Assert.Equal(ready, !source.IsPlaying);
            source.Clip = play;
            source.Play();
            source.Enabled = false;
            Assert.False(source.IsPlaying);
        }
        finally
        {
            backend.Dispose();
            if (ready)
            {
                Raylib.CloseAudioDevice();
            }
        }
    }
}
