using Raylib_cs;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>One read-back picture of the window, rows from the top.</summary>
internal sealed record Frame(int Width, int Height, Color[] Pixels)
{
    public Color this[int x, int y] => Pixels[y * Width + x];

    /// <summary>What has been drawn of the current frame so far; call it between <c>BeginDrawing</c> and <c>EndDrawing</c>.</summary>
    public static unsafe Frame OfScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // The screen is read as 8-bit RGBA, the layout of raylib's colour.
        var frame = new Frame(image.Width, image.Height, new ReadOnlySpan<Color>(image.Data, image.Width * image.Height).ToArray());
        Raylib.UnloadImage(image);
        return frame;
    }
}
