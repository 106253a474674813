namespace PinRoll.Engine.Core;

/// <summary>The local date and time as the host sees it.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
