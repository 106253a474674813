/*
 * Turns PNG files and raw window captures into one in-memory form, four bytes a pixel in row
 * order, so that tests can compare pictures whatever their source. Reading gathers the compressed
 * chunks, inflates them, undoes each row's filter and then widens the pixels to RGBA. Writing goes
 * the other way with the simplest valid choices: no filtering, one data chunk. The array passed in
 * is kept, not copied, so a caller must not change it afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// A small PNG reader for checking screenshots: 8-bit greyscale, grey with alpha, RGB and RGBA, not interlaced —
/// what the game's screenshots are. Pixels come out as RGBA.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) from the top left as 0xRRGGBBAA.</summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(_rgba.AsSpan((y * Width + x) * 4, 4));

    /// <summary>How many different colours the picture holds, counting up to <paramref name="atMost"/>.</summary>
    public int CountColours(int atMost)
    {
        // The cast reads in the machine's byte order, so these values may differ from what Pixel
        // returns; only their equality matters here.
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(_rgba);
        if (pixels.IsEmpty)
        {
            return 0;
        }
        var seen = new HashSet<uint>();
        // Most pixels repeat the one before them; only a change can be a colour not seen yet.
        var last = ~pixels[0];
        // Starting from the complement of the first pixel makes that pixel count as a change, so a
        // one-colour picture gives 1. The loop stops once the limit is reached, which keeps the
        // test's polling cheap on colourful frames.
        for (var i = 0; i < pixels.Length && seen.Count < atMost; i++)
        {
            if (pixels[i] != last)
            {
                last = pixels[i];
                seen.Add(last);
            }
        }
        return seen.Count;
    }

    /// <summary>The share of pixels, sampled every 4 in each direction, that differ from <paramref name="other"/>'s (the same size).</summary>
    public double ShareChanged(PngImage other)
    {
        var changed = 0;
        var all = 0;
        for (var y = 0; y < Height; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
            {
                changed += Pixel(x, y) != other.Pixel(x, y) ? 1 : 0;
                all++;
            }
        }
        // The divisor counts samples, not pixels: a 10 × 10 picture is sampled at 0, 4 and 8 each
        // way, so one differing sample gives 1/9.
        return changed / (double)all;
    }

    /// <summary>A picture from <paramref name="rgba"/>, four bytes a pixel from the top left (a window capture).</summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba) =>
        rgba.Length == width * height * 4 ? new PngImage(width, height, rgba)
            : throw new ArgumentException("The pixels do not fill the picture.", nameof(rgba));

    /// <summary>Writes the picture as an RGBA PNG, to look at what a failing test saw.</summary>
    public void Write(string path)
    {
        using var raw = new MemoryStream();
        // The deflater must be disposed before the bytes are taken, since that writes out the
        // stream's end and checksum; leaveOpen keeps the memory stream usable after it.
        using (var deflater = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                // Each row begins with its filter type, and 0 means the bytes are stored as they
                // are.
                deflater.WriteByte(0);
                deflater.Write(_rgba, y * Width * 4, Width * 4);
            }
        }
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)Height);
        // Eight bits a channel and colour type 6, RGBA. The three bytes left at zero select the
        // standard compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var file = File.Create(path);
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, so those two are
    /// joined in one array first. An empty IEND thus takes 12 bytes: length 0, type, checksum.
    /// </summary>
    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, lowest bit first: the register starts as all ones and is
    /// inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    /// <summary>Reads the file; throws <see cref="InvalidDataException"/> when it is not a PNG this reader knows.</summary>
    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Starts behind the signature and needs a full length and type to go on. Chunk types not
        // handled below are skipped, and checksums are not verified.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    channels = ChannelsOf(bitDepth: data[8], colourType: data[9], interlace: data[12]);
                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of a single zlib stream and may be cut anywhere,
                    // so they are joined before inflating.
                    compressed.Write(data);
                    break;
            }
            if (type == "IEND")
            {
                break;
            }
            // The 12 are length, type and checksum, 4 bytes each: a header chunk at 8 with 13 data
            // bytes puts the next chunk at 33.
            at += 12 + length;
        }
        // ChannelsOf returns at least 1 or throws, so zero means that no IHDR was met.
        if (channels == 0)
        {
            throw new InvalidDataException($"{path} has no image header");
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // One extra byte a row holds its filter type: 2 × 3 pixels of RGB make a stride of 6 and
        // 21 bytes in all. ReadExactly throws if the stream ends sooner.
        var raw = new byte[height * (stride + 1)];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, ToRgba(Unfilter(raw, width, height, channels), width * height, channels));
    }

    /// <summary>
    /// Returns the bytes per pixel, which equal the channel count only because the depth is held to
    /// 8. Palette pictures, colour type 3, are refused with the other unknown types.
    /// </summary>
    private static int ChannelsOf(byte bitDepth, byte colourType, byte interlace)
    {
        if (bitDepth != 8 || interlace != 0)
        {
            throw new InvalidDataException($"unsupported PNG: bit depth {bitDepth}, interlace {interlace}");
        }
        return colourType switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"unsupported PNG colour type {colourType}"),
        };
    }

    /// <summary>
    /// Rows must be decoded from the top and bytes from the left, because each prediction uses
    /// bytes already restored, not the filtered ones.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it, and the format counts the missing bytes as zero.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel of the pixel before, hence the step back
                // by the channel count; a row's first pixel has none and uses 0.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                };
                // The sum wraps at 256 as the filter requires: a stored 200 with a prediction of
                // 100 gives 44.
                row[i] = (byte)(source[i] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left. For 10, 20
    /// and 15 the estimate is 15, the distances 5, 5 and 0, so 15 wins. Ties must go to left, then
    /// up, or the decoded row would differ from the encoder's.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Grey is repeated into red, green and blue, and pictures without alpha become opaque, so
    /// files of different colour types compare equal when they look the same.
    /// </summary>
    private static byte[] ToRgba(byte[] pixels, int count, int channels)
    {
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var p = pixels.AsSpan(i * channels, channels);
            var (r, g, b, a) = channels switch
            {
                1 => (p[0], p[0], p[0], (byte)255),
                2 => (p[0], p[0], p[0], p[1]),
                3 => (p[0], p[1], p[2], (byte)255),
                _ => (p[0], p[1], p[2], p[3]),
            };
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = a;
        }
        return rgba;
    }
}
