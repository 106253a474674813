namespace PinRoll.Engine.Animation;

/// <summary>What a layer plays: the state's name, its clip's length and how far it has run (1 = one whole length).</summary>
public readonly record struct AnimatorPlayback(string Name, float Length, float NormalizedTime)
{
    /// <summary>Whether this is the state with that name.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
