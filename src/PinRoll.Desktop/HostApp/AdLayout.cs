using System.Numerics;
using Raylib_cs;

namespace PinRoll.Desktop.HostApp;

/// <summary>
/// Where the adverts' parts sit, in the 1080 × 1920 reference frame the UI sprites are drawn for, and how that frame
/// fits (centred, uniformly scaled) into a window.
/// </summary>
internal static class AdLayout
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public static readonly Rectangle CloseButton = new(Width - 60 - 150, 70, 150, 150);
    public static readonly Rectangle Card = new(90, 330, 900, 1260);
    public static readonly Rectangle CountdownPill = new(50, 90, 470, 120);
    public static readonly Rectangle ProgressFrame = new(90, 1720, 900, 64);
    public const float BannerHeight = 150f;

    /// <summary>The scale of the reference frame in a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float Scale(int width, int height) => MathF.Min(width / Width, height / Height);

    /// <summary>Where the reference frame's top-left corner sits in the window.</summary>
    public static Vector2 Origin(int width, int height)
    {
        var s = Scale(width, height);
        return new Vector2((width - Width * s) / 2f, (height - Height * s) / 2f);
    }

    /// <summary>A window point (top-left origin) in reference coordinates.</summary>
    public static Vector2 ToReference(Vector2 window, int width, int height) =>
        (window - Origin(width, height)) / Scale(width, height);

    /// <summary>The banner strip's height in a window of <paramref name="width"/> × <paramref name="height"/>, in window pixels.</summary>
    public static float BannerPixels(int width, int height) => MathF.Max(48f, BannerHeight * Scale(width, height));

    /// <summary>Whether <paramref name="point"/> lies inside <paramref name="rectangle"/>.</summary>
    public static bool Contains(Rectangle rectangle, Vector2 point) =>
        point.X >= rectangle.X && point.X <= rectangle.X + rectangle.Width && point.Y >= rectangle.Y && point.Y <= rectangle.Y + rectangle.Height;
}
