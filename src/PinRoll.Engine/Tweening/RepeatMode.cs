namespace PinRoll.Engine.Tweening;

/// <summary>How a looping tween starts each new cycle.</summary>
public enum RepeatMode
{
    /// <summary>Every cycle runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Cycles alternate: start to end, then end back to start.</summary>
    Yoyo,
    /// <summary>Each cycle continues from the last cycle's end by the same change.</summary>
    Incremental,
}
