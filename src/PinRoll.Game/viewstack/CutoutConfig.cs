using System.Globalization;
using PinRoll.Engine.Core;

namespace PinRoll.Game.viewstack;

/// <summary>The cutout backdrop that goes with a view: a colour and the name of a picture (empty for none).</summary>
public sealed class CutoutConfig
{
    public static readonly Color normalColor = HexToColor("F6F6F6FF");
    public static readonly Color grayClolor = HexToColor("474B4FFF");
    public static readonly CutoutConfig BLACK_CUTOUTCONFIG = new CutoutConfig("").SetColor(grayClolor);
    public static readonly CutoutConfig SHOP_CUTOUTCONFIG = new CutoutConfig("title-shop").SetColor(normalColor);

    public Color colorForCutout;
    public string imgCutout;

    public CutoutConfig(string imgCutout)
    {
        this.imgCutout = imgCutout;
        colorForCutout = Color.Clear;
    }

    /// <summary>Reads "RRGGBB" as an opaque colour; anything after the sixth character is ignored.</summary>
    public static Color HexToColor(string hex)
    {
        if (hex.Length < 6)
        {
            throw new FormatException($"\"{hex}\" is not an RRGGBB colour");
        }
        return new Color(Byte(hex, 0) / 255f, Byte(hex, 2) / 255f, Byte(hex, 4) / 255f, 1f);
    }

    /// <summary>Sets the colour and returns the same configuration, so it chains after the constructor.</summary>
    public CutoutConfig SetColor(Color color)
    {
        colorForCutout = color;
        return this;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "imgCutout:{0},colorForCutout:{1}", imgCutout, FormatColor(colorForCutout));

    private static string FormatColor(Color c) =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", c.R, c.G, c.B, c.A);

    private static int Byte(string hex, int start) =>
        int.Parse(hex.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
