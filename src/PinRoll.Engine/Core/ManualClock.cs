namespace PinRoll.Engine.Core;

/// <summary>A clock that shows whatever it was last set to; tests use it for local-date rules.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    /// <inheritdoc />
    public DateTime Now { get; set; } = now;

    /// <summary>Moves the clock on by <paramref name="span"/>.</summary>
    public void Advance(TimeSpan span) => Now += span;
}
