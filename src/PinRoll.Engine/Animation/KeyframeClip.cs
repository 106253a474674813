namespace PinRoll.Engine.Animation;

/// <summary>A named animation of a given length: curves that drive the scale, position and opacity of objects.</summary>
public sealed class KeyframeClip
{
    private readonly List<CurveBinding> _bindings = new();

    /// <summary>Makes an empty clip.</summary>
    public KeyframeClip(string name, float length)
    {
        Name = name;
        Length = Math.Max(0f, length);
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end instead of holding its last frame.</summary>
    public bool IsLooping { get; init; }

    /// <summary>The clip's curves.</summary>
    public IReadOnlyList<CurveBinding> Bindings => _bindings;

    /// <summary>Adds a curve driving <paramref name="property"/> of the object at <paramref name="path"/>; returns the clip.</summary>
    public KeyframeClip SetCurve(string path, AnimatedProperty property, KeyframeCurve curve)
    {
        _bindings.Add(new CurveBinding(path, property, curve));
        return this;
    }

    /// <summary>Adds a curve driving the animated object itself; returns the clip.</summary>
    public KeyframeClip SetCurve(AnimatedProperty property, KeyframeCurve curve) => SetCurve("", property, curve);
}
