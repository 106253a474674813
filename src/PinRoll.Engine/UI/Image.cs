using System.Numerics;
using PinRoll.Engine.Content;

namespace PinRoll.Engine.UI;

/// <summary>Draws a sprite (or a plain rectangle of its colour without one), whole, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whole, nine-sliced or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The fraction drawn by a filled image, 0 to 1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>The direction a filled image grows in.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 grows from the left or bottom, 1 from the right or top; for a radial fill see <see cref="FillMethod.Radial360"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the image draws nine-sliced: asked for, and the sprite has margins.</summary>
    public bool IsSliced => Type == ImageType.Sliced && Sprite != null && !Sprite.Border.IsEmpty;

    /// <summary>Sizes the rectangle to the sprite's pixels (one canvas unit per pixel, as at the reference resolution).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            LayoutRect.SizeOffset = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
        }
    }

    /// <summary>The part of <paramref name="rect"/> the sprite covers once the aspect is kept and the fill applied.</summary>
    public Rect DrawnRect(Rect rect)
    {
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced && Sprite.Rect.Width > 0 && Sprite.Rect.Height > 0)
        {
            var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
            if (rect.Width / rect.Height > aspect)
            {
                var w = rect.Height * aspect;
                rect = new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
            }
            else
            {
                var h = rect.Width / aspect;
                rect = new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
            }
        }
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360)
        {
            return rect;
        }
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * _fillAmount;
            return new Rect(FillOrigin == 1 ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        }
        var fh = rect.Height * _fillAmount;
        return new Rect(rect.X, FillOrigin == 1 ? rect.YMax - fh : rect.Y, rect.Width, fh);
    }
}
