namespace PinRoll.Engine.Audio;

/// <summary>How a recorded sound was played.</summary>
public enum SoundKind
{
    /// <summary>The source's own clip (background music).</summary>
    Clip,
    /// <summary>A clip played once over the source.</summary>
    OneShot,
}
