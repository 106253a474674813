using System.Numerics;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// The part of the window the game shows in, in window pixels (origin top-left). The game is portrait: a window
/// wider than 9:16 gets a centred 9:16 column with bars at the sides; a narrower one is used whole.
/// </summary>
internal readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    /// <summary>The widest shape the game fills, width over height.</summary>
    public const float MaximumAspect = 9f / 16f;

    /// <summary>The viewport for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static GameViewport Fit(int width, int height)
    {
        if (width <= 0 || height <= 0 || width <= height * MaximumAspect + 0.5f)
        {
            return new GameViewport(0, 0, Math.Max(width, 1), Math.Max(height, 1));
        }
        var columnWidth = (int)MathF.Round(height * MaximumAspect);
        return new GameViewport((width - columnWidth) / 2, 0, columnWidth, height);
    }

    /// <summary>A window point (origin top-left, y down) as the game sees it: origin at the viewport's bottom-left, y up.</summary>
    public Vector2 ToGame(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
