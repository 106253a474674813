using Raylib_cs;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// A picture's smaller versions made on the CPU, each texel the mean of the 2 × 2 texels above it (the edge texel
/// repeated where a size is odd), laid out one after another as raylib uploads them. Software GL makes the same
/// chain with a blit a level, which cost the first frame more than everything else in it.
/// </summary>
internal static class MipChain
{
    /// <summary>The bytes of every level of an RGBA picture of <paramref name="width"/> × <paramref name="height"/>, down to 1 × 1, and how many levels.</summary>
    public static (int Bytes, int Levels) Size(int width, int height)
    {
        var bytes = 0;
        for (var levels = 1; ; levels++)
        {
            bytes += width * height * 4;
            if (width == 1 && height == 1)
            {
                return (bytes, levels);
            }
            width = Math.Max(width / 2, 1);
            height = Math.Max(height / 2, 1);
        }
    }

    /// <summary>Fills in every level after the first, which <paramref name="chain"/> (<see cref="Size"/> bytes) holds at its start.</summary>
    public static void Fill(Span<byte> chain, int width, int height)
    {
        var source = 0;
        int sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            var dw = Math.Max(sw / 2, 1);
            var dh = Math.Max(sh / 2, 1);
            var target = source + sw * sh * 4;
            for (var y = 0; y < dh; y++)
            {
                var y0 = source + Math.Min(2 * y, sh - 1) * sw * 4;
                var y1 = source + Math.Min(2 * y + 1, sh - 1) * sw * 4;
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(2 * x, sw - 1) * 4;
                    var x1 = Math.Min(2 * x + 1, sw - 1) * 4;
                    var o = target + (y * dw + x) * 4;
                    for (var k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[y0 + x0 + k] + chain[y0 + x1 + k] + chain[y1 + x0 + k] + chain[y1 + x1 + k] + 2) >> 2);
                    }
                }
            }
            source = target;
            sw = dw;
            sh = dh;
        }
    }

    /// <summary>
    /// <paramref name="image"/> (RGBA, 8 bits a channel, one level) with every level in new memory from raylib's
    /// allocator; the caller frees it with <c>UnloadImage</c> and still owns <paramref name="image"/>.
    /// </summary>
    public static unsafe Image Build(Image image)
    {
        var (bytes, levels) = Size(image.Width, image.Height);
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        Buffer.MemoryCopy(image.Data, data, bytes, image.Width * image.Height * 4);
        Fill(new Span<byte>(data, bytes), image.Width, image.Height);
        return new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
