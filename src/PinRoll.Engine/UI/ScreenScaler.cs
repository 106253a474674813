using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>Sets the scale factor of the root canvas on its object, usually from a reference resolution.</summary>
public sealed class ScreenScaler : SwitchableComponent
{
    /// <summary>The game's reference resolution: portrait 1080 × 1920.</summary>
    public static readonly Vector2 GameReference = new(1080, 1920);

    /// <summary>Fixed factor or scaling with the screen.</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was made for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = GameReference;

    /// <summary>How a screen of another shape is fitted.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the width, 1 the height, values between blend (for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit on a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return ScaleFactor;
        }
        var x = screen.X / ReferenceResolution.X;
        var y = screen.Y / ReferenceResolution.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(x, y);
            case ScreenMatchMode.Shrink:
                return MathF.Max(x, y);
            default:
                var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                return MathF.Pow(2f, MathF.Log2(x) * (1 - match) + MathF.Log2(y) * match);
        }
    }
}
