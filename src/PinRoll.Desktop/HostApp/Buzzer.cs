using System.Text;
using Raylib_cs;

namespace PinRoll.Desktop.HostApp;

/// <summary>The vibrator's hum: a low buzz made at start-up, played while the vibrator is on. Made only with an audio device.</summary>
internal sealed class Buzzer : IDisposable
{
    private const int Rate = 22050;
    private readonly Sound _sound;
    private readonly bool _valid;
    private bool _on;

    public Buzzer()
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", MakeWave(0.5f));
        _sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _valid = Raylib.IsSoundValid(_sound);
        if (_valid)
        {
            Raylib.SetSoundVolume(_sound, 0.35f);
        }
    }

    /// <summary>Follows the vibrator: hums while <paramref name="on"/>, silent otherwise.</summary>
    public void Follow(bool on)
    {
        if (!_valid)
        {
            return;
        }
        if (on && (!_on || !Raylib.IsSoundPlaying(_sound)))
        {
            Raylib.PlaySound(_sound);
        }
        else if (!on && _on)
        {
            Raylib.StopSound(_sound);
        }
        _on = on;
    }

    public void Dispose()
    {
        if (_valid)
        {
            Raylib.UnloadSound(_sound);
        }
    }

    private static byte[] MakeWave(float seconds)
    {
        var frames = (int)(Rate * seconds);
        using var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer, Encoding.ASCII);
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Rate;
            // A motor's hum: a soft-clipped 150 Hz tone with a 3rd harmonic, throbbing at 25 Hz; whole cycles, so it loops cleanly.
            var tone = Math.Tanh(2.5 * Math.Sin(2 * Math.PI * 150 * t)) + 0.3 * Math.Sin(2 * Math.PI * 450 * t);
            var throb = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 25 * t);
            w.Write((short)(tone * throb * 0.5 * short.MaxValue));
        }
        w.Flush();
        return buffer.ToArray();
    }
}
