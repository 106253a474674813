using PinRoll.Desktop.Rendering;

namespace PinRoll.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    // 4 × 2 → 2 × 1 → 1 × 1: each texel the rounded mean of the 2 × 2 above it.
    [InlineData(4, 2, new byte[] { 0, 4, 8, 12, 16, 20, 24, 28 }, new byte[] { 10, 18, 14 })]
    // An odd side repeats its last texel: 1 × 3 → 1 × 1 from the first two rows only.
    [InlineData(1, 3, new byte[] { 10, 20, 200 }, new byte[] { 15 })]
    // A square halves on both sides: 2 × 2 → 1 × 1.
    [InlineData(2, 2, new byte[] { 1, 2, 3, 5 }, new byte[] { 3 })]
    public void Each_level_is_the_mean_of_the_texels_above_it_down_to_one_texel(int width, int height, byte[] red, byte[] smaller)
    {
        var (bytes, levels) = MipChain.Size(width, height);
        Assert.Equal((red.Length + smaller.Length) * 4, bytes);
        var chain = new byte[bytes];
        for (var i = 0; i < red.Length; i++)
        {
            chain[i * 4] = red[i];
            chain[i * 4 + 3] = 255;
        }

        MipChain.Fill(chain, width, height);

        Assert.Equal(smaller.Length == 3 ? 3 : 2, levels);
        for (var i = 0; i < smaller.Length; i++)
        {
            Assert.Equal((smaller[i], (byte)255), (chain[(red.Length + i) * 4], chain[(red.Length + i) * 4 + 3]));
        }
        Assert.Equal(red, Enumerable.Range(0, red.Length).Select(i => chain[i * 4]));
    }
}
