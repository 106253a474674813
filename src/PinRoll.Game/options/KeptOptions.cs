namespace PinRoll.Game.options;

/// <summary>Options kept in memory only, for a platform with no window or settings file of its own (the headless host).</summary>
public sealed class KeptOptions(OptionValues? values = null) : IOptionsService
{
    /// <inheritdoc />
    public OptionValues Values { get; private set; } = values ?? new OptionValues();

    /// <inheritdoc />
    public void Change(OptionValues values) => Values = values;
}
