/*
 * Holds a linear colour as four floats and converts it to and from HTML text. TryParseHtml sends
 * text without a leading # to TryNamed and hex digits to TryHex, which unpacks them through
 * FromBytes. ToHtml goes the other way, rounding to bytes, so a round trip can shift a component
 * slightly.
 */
using System.Globalization;

namespace PinRoll.Engine.Core;

/// <summary>A linear RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Component-wise interpolation, <paramref name="t"/> unclamped.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Component-wise product.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Builds a colour from 0–255 components.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Parses an HTML colour: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of a few colour names.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text[0] != '#')
        {
            return TryNamed(text, out color);
        }
        var hex = text.AsSpan(1);
        // The short forms double each digit, so "F80" becomes "FF8800" and goes through the same
        // parser as the long forms.
        if (hex.Length is 3 or 4)
        {
            Span<char> wide = stackalloc char[hex.Length * 2];
            for (var i = 0; i < hex.Length; i++)
            {
                wide[i * 2] = hex[i];
                wide[i * 2 + 1] = hex[i];
            }
            return TryHex(wide, out color);
        }
        // Any other digit count fails with the colour still White from the first assignment.
        return hex.Length is 6 or 8 && TryHex(hex, out color);
    }

    /// <summary>The colour as "#RRGGBB" (alpha left out when opaque).</summary>
    public string ToHtml()
    {
        // Clamping first keeps the result within two hex digits; 0.5 gives 127.5, which rounds to
        // 128, or "80".
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        return A >= 1f
            ? string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}")
            : string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}");
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = White;
        // AllowHexSpecifier admits hex digits alone, so a sign, a space or a "0x" prefix fails the
        // parse.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so they move up a byte and FF fills the gap: FF8800
            // becomes FF8800FF.
            value = (value << 8) | 0xFF;
        }
        color = FromBytes((int)(value >> 24) & 0xFF, (int)(value >> 16) & 0xFF, (int)(value >> 8) & 0xFF, (int)value & 0xFF);
        return true;
    }

    private static bool TryNamed(string name, out Color color)
    {
        // An unknown name yields negative components, which no listed colour has, so the sign of R
        // reports whether the name matched.
        color = name.ToLowerInvariant() switch
        {
            "white" => White,
            "black" => Black,
            "red" => new Color(1, 0, 0),
            "green" => new Color(0, 1, 0),
            "blue" => new Color(0, 0, 1),
            "yellow" => new Color(1, 0.92f, 0.016f),
            "clear" => Clear,
            _ => new Color(-1, -1, -1, -1),
        };
        return color.R >= 0;
    }
}
