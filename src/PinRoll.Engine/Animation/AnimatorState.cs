namespace PinRoll.Engine.Animation;

/// <summary>A state of an animation layer: a name and the clip it plays.</summary>
public sealed class AnimatorState(string name, KeyframeClip? clip)
{
    /// <summary>The state's name.</summary>
    public string Name { get; } = name;

    /// <summary>The clip it plays, or null for a state that drives nothing.</summary>
    public KeyframeClip? Clip { get; } = clip;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; init; } = 1f;
}
