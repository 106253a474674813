namespace PinRoll.Engine.Core;

/// <summary>The running world's clocks. Game time is scaled by <see cref="TimeScale"/>; real time is not.</summary>
public static class Time
{
    private static TimeState State => RunningWorld.Require().Time;

    /// <summary>Game seconds of this frame (the fixed delta inside fixed steps).</summary>
    public static float DeltaTime => State.StepDeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float RealDeltaTime => State.RealDeltaTime;

    /// <summary>Game seconds of a fixed step.</summary>
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => (float)State.Time;

    /// <summary>Game seconds since start, in double precision.</summary>
    public static double GameTimeAsDouble => State.Time;

    /// <summary>Real seconds since start.</summary>
    public static float RealTimeElapsed => (float)State.RealTimeElapsed;

    /// <summary>Real seconds since the world started.</summary>
    public static float RealTimeSinceStart => (float)State.RealTimeElapsed;

    /// <summary>Real seconds since the world started, in double precision.</summary>
    public static double RealTimeSinceStartAsDouble => State.RealTimeElapsed;

    /// <summary>Factor from real to game time; 0 freezes game time.</summary>
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = Math.Max(0f, value); }

    /// <summary>Frames run so far.</summary>
    public static int FrameCount => State.FrameCount;
}
