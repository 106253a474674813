namespace PinRoll.Engine.UI;

/// <summary>Stacks the active children from the top down.</summary>
public sealed class ColumnLayout : StackLayout
{
    /// <inheritdoc />
    protected override bool Vertical => true;
}
