using System.Globalization;

namespace PinRoll.Desktop.Hosting;

/// <summary>Reads a window size given as "WIDTHxHEIGHT".</summary>
internal static class WindowSize
{
    /// <summary>Whether <paramref name="text"/> is a size of 64 to 8192 pixels a side; null counts as the default 540 × 960.</summary>
    public static bool TryParse(string? text, out int width, out int height)
    {
        width = 540;
        height = 960;
        if (text == null)
        {
            return true;
        }
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
