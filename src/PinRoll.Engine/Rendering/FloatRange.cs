namespace PinRoll.Engine.Rendering;

/// <summary>A range of floats from which a value is drawn uniformly (both bounds included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range holding only <paramref name="value"/>.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> from 0 (<see cref="Min"/>) to 1 (<see cref="Max"/>).</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
