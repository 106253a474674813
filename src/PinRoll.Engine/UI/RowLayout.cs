namespace PinRoll.Engine.UI;

/// <summary>Lines the active children up from the left.</summary>
public sealed class RowLayout : StackLayout
{
    /// <inheritdoc />
    protected override bool Vertical => false;
}
