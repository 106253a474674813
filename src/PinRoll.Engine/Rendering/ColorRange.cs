using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>Colours between two ends, from which one is drawn by a single uniform mix.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    /// <summary>A range holding only <paramref name="color"/>.</summary>
    public static implicit operator ColorRange(Color color) => new(color, color);

    /// <summary>The mix at <paramref name="t"/> from 0 (<see cref="A"/>) to 1 (<see cref="B"/>).</summary>
    public Color At(float t) => Color.Lerp(A, B, t);
}
