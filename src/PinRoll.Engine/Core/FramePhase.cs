namespace PinRoll.Engine.Core;

/// <summary>The points of a frame at which engine systems can run their own work.</summary>
public enum FramePhase
{
    /// <summary>After this frame's input was sampled: pointer dispatch and axes.</summary>
    Input,
    /// <summary>After each fixed step's <c>OnFixedStep</c> calls: contacts.</summary>
    FixedStep,
    /// <summary>After routines and delayed calls: tweens.</summary>
    Tweens,
    /// <summary>After <c>OnAfterFrame</c>: camera visibility.</summary>
    Visibility,
}
