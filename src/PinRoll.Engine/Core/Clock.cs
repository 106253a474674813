namespace PinRoll.Engine.Core;

/// <summary>The running world's local clock.</summary>
public static class Clock
{
    /// <summary>The local date and time now, as the host tells it.</summary>
    public static DateTime Now => RunningWorld.Require().Clock.Now;
}
