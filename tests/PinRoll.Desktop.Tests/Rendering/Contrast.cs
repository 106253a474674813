using Raylib_cs;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>Relative luminance and contrast ratio of sRGB colours, as the web's accessibility guidelines define them.</summary>
internal static class Contrast
{
    private static readonly double[] Linear = Enumerable.Range(0, 256).Select(ToLinear).ToArray();

    /// <summary>Relative luminance, 0 for black to 1 for white.</summary>
    public static double Luminance(Color c) => 0.2126 * Linear[c.R] + 0.7152 * Linear[c.G] + 0.0722 * Linear[c.B];

    /// <summary>The ratio of the lighter luminance + 0.05 over the darker + 0.05: 1 (none) to 21 (black on white).</summary>
    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double ToLinear(int value)
    {
        var c = value / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
