namespace PinRoll.Engine.Core;

/// <summary>
/// The world the host on this thread of execution runs, for the class-wide access of game code (the static facades
/// and the game's class-wide fields). It follows the async flow, so two hosts on two threads each see their own.
/// Only hosts set it, when they start and for every frame they run; engine code is handed its world instead.
/// </summary>
public static class RunningWorld
{
    // Game code asks for the world thousands of times a frame, and reading an async-local value looks it up in the
    // execution context each time. The runtime reports every change of the value on a thread, also when the thread
    // switches to another flow's context, so a thread-local copy kept by that report always holds the same world.
    private static readonly AsyncLocal<World?> Ambient = new(static change => _current = change.CurrentValue);

    [ThreadStatic]
    private static World? _current;

    /// <summary>The running world, or null when no host runs on this thread of execution.</summary>
    public static World? Find() => _current;

    /// <summary>The running world, or an exception when no host runs on this thread of execution.</summary>
    public static World Require() => _current ?? throw new InvalidOperationException("No world is running: start a host first.");

    /// <summary>Makes <paramref name="world"/> the running world of this thread of execution; hosts call it.</summary>
    internal static void Enter(World? world) => Ambient.Value = world;
}
