using System.Collections.Concurrent;
using System.Reflection;

namespace PinRoll.Engine.Core;

/// <summary>Which per-frame methods a behaviour type overrides; worked out once per type.</summary>
internal readonly record struct ScriptHooks(bool OnFrame, bool OnFixedStep, bool OnAfterFrame)
{
    // Type metadata only, shared by every world in the process.
    private static readonly ConcurrentDictionary<Type, ScriptHooks> Cache = new();

    public static ScriptHooks Of(Type type) =>
        Cache.GetOrAdd(type, static t => new ScriptHooks(Overrides(t, "OnFrame"), Overrides(t, "OnFixedStep"), Overrides(t, "OnAfterFrame")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(ScriptedComponent);
    }
}
