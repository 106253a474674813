using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>Something with named colour properties (a material's "_TintColor"), which colour tweens can drive.</summary>
public interface IColorProperties
{
    /// <summary>The colour of the property <paramref name="name"/>.</summary>
    Color GetColor(string name);

    /// <summary>Sets the colour of the property <paramref name="name"/>.</summary>
    void SetColor(string name, Color value);
}
