namespace PinRoll.Engine.Tweening;

/// <summary>How a tween turns its eased progress into a value.</summary>
internal enum TweenKind
{
    /// <summary>Component-wise from start to end (numbers, colours, vectors).</summary>
    Lerp,
    /// <summary>Spherically between two rotations.</summary>
    Slerp,
    /// <summary>The start rotation with a growing rotation about world axes in front of it.</summary>
    RotateWorld,
    /// <summary>The start rotation with a growing rotation about its own axes after it.</summary>
    RotateLocal,
    /// <summary>The start position plus a random decaying offset path.</summary>
    Shake,
}
