using System.Buffers.Binary;
using PinRoll.Engine.Content;

namespace PinRoll.Engine.Audio;

/// <summary>
/// A sound file of the content. The engine knows its format and length from the file's header; the desktop backend
/// loads the samples from <see cref="FilePath"/> when it first plays it.
/// </summary>
public sealed class SoundClip : Asset
{
    /// <summary>The extensions a clip file may have, in the order they are looked for.</summary>
    public static readonly string[] FileExtensions = [".wav"];

    /// <summary>The file the samples come from.</summary>
    public string FilePath { get; init; } = "";

    /// <summary>Samples per second.</summary>
    public int Frequency { get; init; }

    /// <summary>Channels (1 mono, 2 stereo).</summary>
    public int Channels { get; init; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; init; }

    /// <summary>
    /// Reads the header of the RIFF/WAVE file at <paramref name="file"/>; throws <see cref="InvalidDataException"/>
    /// when it is not a PCM wave file, so the store logs it and the clip stays empty.
    /// </summary>
    public static SoundClip FromWaveFile(string file, string resourcePath)
    {
        using var stream = File.OpenRead(file);
        Span<byte> head = stackalloc byte[12];
        if (stream.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }
        int channels = 0, frequency = 0, bits = 0;
        long dataBytes = -1;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.Read(chunk) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.Read(format) != 16)
                {
                    throw new InvalidDataException("short format chunk");
                }
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                dataBytes = Math.Min(size, stream.Length - stream.Position);
                break;
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        if (channels <= 0 || frequency <= 0 || bits is not (8 or 16 or 24 or 32) || dataBytes < 0)
        {
            throw new InvalidDataException("no PCM format or data chunk");
        }
        return new SoundClip
        {
            Name = Path.GetFileNameWithoutExtension(file),
            ResourcePath = resourcePath,
            FilePath = file,
            Frequency = frequency,
            Channels = channels,
            Length = (float)(dataBytes / (double)(frequency * channels * (bits / 8))),
        };
    }
}
