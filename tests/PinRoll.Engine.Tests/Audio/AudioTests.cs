/*
 * Tests sound clips and their player against small wave files written to disk. The constructor
 * fills a temporary content root, Start opens a host on it with one SoundPlayer, and the tests
 * read what the host recorded in Sounds and Log. xUnit makes a new instance for each test case, so
 * each has its own folder, deleted in Dispose after the test's own using has closed the host.
 */
using System.Text;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pinroll-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Audio"));
        // 4000 frames at 8000 per second last 0.5 s; the stereo file below holds 66150 frames at
        // 22050 per second, which is 3 s.
        WriteWave("Audio/Beep.wav", 8000, 1, 4000);
        WriteWave("Audio/Stereo.wav", 22050, 2, 22050 * 3, extraChunk: true);
        File.WriteAllText(Path.Combine(_root, "Audio/Broken.wav"), "not a wave");
    }

    public void Dispose() => Directory.Delete(_root, true);

    private void WriteWave(string path, int rate, int channels, int frames, bool extraChunk = false)
    {
        // Samples are 16 bits wide, so a frame takes two bytes per channel; the array stays zeroed
        // because only the header and the length matter.
        var data = new byte[frames * channels * 2];
        using var w = new BinaryWriter(File.Create(Path.Combine(_root, path)));
        var list = extraChunk ? 8 + 4 : 0;
        // The RIFF size leaves out its own 8-byte header: 4 for "WAVE", 24 for the fmt chunk and 8
        // for the data header make 36, plus the optional chunk and the samples.
        w.Write("RIFF"u8); w.Write(36 + list + data.Length); w.Write("WAVE"u8);
        // An odd-sized chunk ahead of fmt catches a reader that expects fmt at a fixed offset or
        // forgets the pad byte, which the stored size of 3 does not count.
        if (extraChunk)
        {
            w.Write("LIST"u8); w.Write(3); w.Write(Encoding.ASCII.GetBytes("abc")); w.Write((byte)0);
        }
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
    }

    private (HeadlessHost Host, SoundPlayer Source) Start()
    {
        var host = new HeadlessHost(new HostOptions { ContentRoot = _root });
        var source = new Node("Speaker").AddComponent<SoundPlayer>();
        return (host, source);
    }

    [Fact]
    public void Clips_load_their_format_and_length_from_the_header_and_a_broken_file_is_logged()
    {
        var (host, _) = Start();
        using var _h = host;

        var beep = Assets.Load<SoundClip>("Audio/Beep")!;
        var stereo = Assets.Load<SoundClip>("audio\\stereo")!;
        var broken = Assets.Load<SoundClip>("Audio/Broken");

        Assert.Equal((8000, 1, 0.5f), (beep.Frequency, beep.Channels, beep.Length));
        Assert.Equal((22050, 2, 3f), (stereo.Frequency, stereo.Channels, stereo.Length));
        Assert.Equal("Beep", beep.Name);
        Assert.Null(broken);
        Assert.True(host.Log.Contains(LogLevel.Error, "Audio/Broken"));
    }

    [Fact]
    public void One_shots_sound_at_the_source_loudness_times_their_scale_and_mute_silences_them()
    {
        var (host, source) = Start();
        using var _h = host;
        var beep = Assets.Load<SoundClip>("Audio/Beep")!;

        source.Volume = 0.5f;
        source.PlayOnce(beep, 0.5f);
        source.Mute = true;
        source.PlayOnce(beep);
        source.Mute = false;
        source.Volume = 7f;
        source.PlayOnce(beep, 1f);
        source.PlayOnce(null);

        // 0.5 times 0.5 gives 0.25, the muted shot is still recorded at 0, and a volume of 7 is
        // held to 1; the null clip adds no entry.
        Assert.Equal([0.25f, 0f, 1f], host.Sounds.OneShots.Select(p => p.Loudness));
        // The flags are negated, so the expected list reads as "silenced": only the second shot
        // is.
        Assert.Equal([false, true, false], host.Sounds.OneShots.Select(p => p.Audible).Select(a => !a));
    }

    [Fact]
    public void A_clip_plays_until_its_length_unless_it_loops_and_changing_or_disabling_stops_it()
    {
        var (host, source) = Start();
        using var _h = host;
        var beep = Assets.Load<SoundClip>("Audio/Beep")!;
        var stereo = Assets.Load<SoundClip>("Audio/Stereo")!;

        source.Play();
        Assert.Empty(host.Sounds.Played);

        source.Clip = beep;
        source.Play();
        Assert.True(source.IsPlaying);
        // 0.6 s outlasts the 0.5 s clip; the looping run below covers four lengths and must still
        // be playing.
        host.Run(0.6f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.Run(2f);
        Assert.True(source.IsPlaying);
        source.Clip = stereo;
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOnce(beep);
        source.Enabled = true;
        source.Play();
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        // The four entries come from the Play calls made with a clip on an enabled source; the one
        // made while disabled left none.
        Assert.Equal(["Beep", "Beep", "Stereo", "Stereo"], host.Sounds.Played.Select(p => p.Clip));
    }
}
