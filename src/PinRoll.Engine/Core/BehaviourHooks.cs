using System.Reflection;

namespace PinRoll.Engine.Core;

/// <summary>Which per-frame methods a behaviour type overrides; worked out once per type.</summary>
internal readonly record struct BehaviourHooks(bool OnFrame, bool OnFixedStep, bool OnAfterFrame)
{
    private static readonly Dictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks Of(Type type)
    {
        if (!Cache.TryGetValue(type, out var hooks))
        {
            hooks = new BehaviourHooks(Overrides(type, "OnFrame"), Overrides(type, "OnFixedStep"), Overrides(type, "OnAfterFrame"));
            Cache[type] = hooks;
        }
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(ScriptedComponent);
    }
}
