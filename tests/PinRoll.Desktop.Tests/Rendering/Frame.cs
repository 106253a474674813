using Raylib_cs;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>One read-back picture of the window, rows from the top.</summary>
internal sealed record Frame(int Width, int Height, Color[] Pixels)
{
    public Color this[int x, int y] => Pixels[y * Width + x];
}
