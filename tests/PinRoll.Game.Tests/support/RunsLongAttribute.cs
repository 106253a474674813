namespace PinRoll.Game.Tests.support;

/// <summary>
/// Marks a test class whose tests take seconds, not milliseconds: <see cref="LongRunsFirst"/> starts it before the
/// quick classes, so it does not begin last and hold up the end of the run.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute : Attribute;
