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
}
