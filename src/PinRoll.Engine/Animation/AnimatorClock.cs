namespace PinRoll.Engine.Animation;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorClock
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: runs while the game is paused (menus shown over a frozen game).</summary>
    RealTimeElapsed,
}
