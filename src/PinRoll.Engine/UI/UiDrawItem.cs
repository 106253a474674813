using System.Numerics;

namespace PinRoll.Engine.UI;

/// <summary>
/// One graphic in draw order, with what drawing and hit testing need: the matrix from its own space to screen
/// pixels (origin bottom-left), its rectangle, the product of the opacity groups above it and whether they let
/// pointers hit it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Matrix3x2 LocalToScreen, Rect Rect, float GroupAlpha, bool BlocksPointer, bool Hittable)
{
    /// <summary>Screen pixels per canvas unit along the graphic's x axis (its scale included).</summary>
    public float PixelScale => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();

    /// <summary>The screen rectangle (origin bottom-left) that holds the graphic's four corners.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var a = Vector2.Transform(Rect.Min, LocalToScreen);
            var b = Vector2.Transform(Rect.Max, LocalToScreen);
            var c = Vector2.Transform(new Vector2(Rect.X, Rect.YMax), LocalToScreen);
            var d = Vector2.Transform(new Vector2(Rect.XMax, Rect.Y), LocalToScreen);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min, max - min);
        }
    }

    /// <summary>Whether a pointer at <paramref name="screen"/> hits this graphic.</summary>
    public bool IsHitAt(Vector2 screen) =>
        Graphic.ReceivesPointer && BlocksPointer && Hittable
        && Matrix3x2.Invert(LocalToScreen, out var inverse) && Rect.Contains(Vector2.Transform(screen, inverse));
}
