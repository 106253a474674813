namespace PinRoll.Engine.Animation;

/// <summary>
/// A value over time given by key frames, interpolated linearly between keys (or eased, when
/// <see cref="Smooth"/> is set) and held at the first and last key's value outside them.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>Makes a curve from keys; they are sorted by time.</summary>
    public KeyframeCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Whether values between keys follow a smooth ease in and out instead of a straight line.</summary>
    public bool Smooth { get; init; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The time of the last key (0 for a curve without keys).</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from <paramref name="from"/> at <paramref name="start"/> to <paramref name="to"/> at <paramref name="end"/>.</summary>
    public static KeyframeCurve Linear(float start, float from, float end, float to) => new(new Keyframe(start, from), new Keyframe(end, to));

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            if (time < next.Time)
            {
                var previous = _keys[i - 1];
                var t = (time - previous.Time) / (next.Time - previous.Time);
                if (Smooth)
                {
                    t = t * t * (3f - 2f * t);
                }
                return previous.Value + (next.Value - previous.Value) * t;
            }
        }
        return _keys[^1].Value;
    }
}
