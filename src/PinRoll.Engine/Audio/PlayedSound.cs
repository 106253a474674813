namespace PinRoll.Engine.Audio;

/// <summary>One sound that started: the clip's name, how it was played, its loudness (0 silent, 1 full) and the real time it started at.</summary>
public readonly record struct PlayedSound(string Clip, SoundKind Kind, float Loudness, double Time)
{
    /// <summary>Whether anybody would hear it.</summary>
    public bool Audible => Loudness > 0f;

    /// <inheritdoc />
    public override string ToString() => $"{Clip} {Kind} at {Loudness:0.###}";
}
