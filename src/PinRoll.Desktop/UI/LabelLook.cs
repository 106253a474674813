using System.Numerics;
using PinRoll.Engine.UI;
using EngineColor = PinRoll.Engine.Core.Color;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Everything besides its glyphs and its place that decides how a label's pixels come out: the screen pixels per
/// canvas unit (which picks the font bake and the rim's passes), its tint and opacities, its shadow and its rim.
/// </summary>
internal readonly record struct LabelLook(
    float PixelScale,
    EngineColor Tint,
    float GroupAlpha,
    float LabelAlpha,
    bool Shadowed,
    Vector2 ShadowDistance,
    EngineColor ShadowColor,
    bool Stroked,
    float StrokeWidth,
    EngineColor StrokeColor)
{
    /// <summary>How <paramref name="label"/> is to be drawn as <paramref name="item"/> says.</summary>
    public static LabelLook Of(Label label, UiDrawItem item)
    {
        var shadow = label.GetComponent<Shadow>();
        var stroke = label.GetComponent<TextStroke>();
        var shadowed = shadow != null && shadow.Enabled;
        var stroked = stroke != null && stroke.Enabled;
        return new LabelLook(
            item.PixelScale,
            label.Tint,
            item.GroupAlpha,
            label.Color.A,
            shadowed,
            shadowed ? shadow!.EffectDistance : default,
            shadowed ? shadow!.EffectColor : default,
            stroked,
            stroked ? stroke!.Width : 0f,
            stroked ? stroke!.Color : default);
    }

    /// <summary>How far the shadow and the rim reach past the glyphs, in the label's units, on any side.</summary>
    public float Reach => (Stroked ? StrokeWidth : 0f) + (Shadowed ? MathF.Abs(ShadowDistance.X) + MathF.Abs(ShadowDistance.Y) : 0f);
}
