namespace PinRoll.Tests;

/// <summary>
/// Tests that open the game window or the sound device in this process. The window library keeps one window per
/// process, so these run one at a time; unlike <see cref="ProcessWide"/> they run beside every other test class.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OneWindow
{
    /// <summary>The collection's name, for <c>[Collection(OneWindow.Name)]</c>.</summary>
    public const string Name = "One window";
}
