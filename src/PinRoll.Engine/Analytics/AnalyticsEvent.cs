namespace PinRoll.Engine.Analytics;

/// <summary>
/// One line of the analytics log: when (UTC), which session, what kind of call ("start", "event", "level_start",
/// "level_end", "host_event") and what it carried.
/// </summary>
public sealed record AnalyticsEvent(DateTime TimestampUtc, string Session, string Kind, string Id)
{
    /// <summary>The label of an event sent with one.</summary>
    public string? Label { get; init; }

    /// <summary>The attributes of an event sent with them.</summary>
    public IReadOnlyDictionary<string, string>? Attributes { get; init; }

    /// <summary>The number of an event sent with one.</summary>
    public int? Value { get; init; }

    /// <summary>The attribute <paramref name="key"/>, or null.</summary>
    public string? Attribute(string key) => Attributes != null && Attributes.TryGetValue(key, out var v) ? v : null;
}
