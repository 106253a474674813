using System.Collections.Concurrent;
using System.Reflection;

namespace PinRoll.Engine.Core;

/// <summary>
/// The methods that delayed calls and host messages reach by name, looked up once per type, name and shape for the
/// whole process: type metadata is the same in every world, so the table holds no world state.
/// </summary>
internal static class NamedMethods
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> TakingText = new();

    /// <summary>The instance method <paramref name="name"/> of <paramref name="type"/> that takes nothing, or null.</summary>
    public static MethodInfo? WithoutArguments(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key => key.Type.GetMethod(key.Name, Instance, Type.EmptyTypes));

    /// <summary>The instance method <paramref name="name"/> of <paramref name="type"/> that takes one string, or null.</summary>
    public static MethodInfo? WithText(Type type, string name) =>
        TakingText.GetOrAdd((type, name), static key => key.Type.GetMethod(key.Name, Instance, [typeof(string)]));
}
