namespace PinRoll.Tests;

/// <summary>
/// Marks a test class, or a collection definition, whose tests take seconds, not milliseconds:
/// <see cref="LongRunsFirst"/> starts it before the quick ones, so it does not begin last and hold up the end of the
/// run.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute : Attribute;
