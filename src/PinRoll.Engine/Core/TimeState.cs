namespace PinRoll.Engine.Core;

/// <summary>The clocks of one world; read through the static <see cref="Time"/>.</summary>
public sealed class TimeState
{
    /// <summary>Game seconds since the world started (scaled).</summary>
    public double Time;
    /// <summary>Real seconds since the world started (unscaled).</summary>
    public double RealTimeElapsed;
    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime;
    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime;
    /// <summary>Game seconds of one fixed step.</summary>
    public float FixedDeltaTime = 0.02f;
    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTime;
    /// <summary>Factor from real to game time; 0 freezes the game.</summary>
    public float TimeScale = 1f;
    /// <summary>Frames run so far.</summary>
    public int FrameCount;
    /// <summary>The longest real frame the loop accepts, so one stall cannot make the game jump.</summary>
    public float MaximumDeltaTime = 1f / 3f;
    /// <summary>The most fixed steps one frame may run.</summary>
    public int MaximumFixedStepsPerFrame = 5;
    /// <summary>True while fixed steps run; <see cref="Core.Time.DeltaTime"/> then reports the fixed delta.</summary>
    public bool InFixedStep;

    /// <summary>Game seconds of this frame, or of a fixed step while one runs.</summary>
    public float StepDeltaTime => InFixedStep ? FixedDeltaTime : DeltaTime;
}
