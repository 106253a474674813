namespace PinRoll.Desktop.Tests;

/// <summary>
/// Marks a window test class whose tests each need a window process no test ran in before: they read what the
/// process-wide log kept from before it opened, feed the font library damaged files, or open and close the window
/// until the process is worn. <see cref="WindowProcess"/> starts a fresh one for each of its tests and ends it after.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OwnWindowProcessAttribute : Attribute;
