using System.Reflection;

namespace PinRoll.Engine.Core;

/// <summary>Finds and runs the class-wide state resets of the engine and game assemblies.</summary>
public static class ClassWideState
{
    private static readonly List<Action> Registered = new();
    private static MethodInfo[]? _resets;
    private static int _assembliesSeen;

    /// <summary>
    /// Adds a reset that reflection cannot find: a generic class has one set of class-wide fields per closed type, so
    /// each closed type registers its own reset (from its static constructor) and every later host start runs it.
    /// </summary>
    public static void Register(Action reset)
    {
        lock (Registered)
        {
            Registered.Add(reset);
        }
    }

    /// <summary>Runs every method marked with <see cref="ResetOnHostStartAttribute"/> in the loaded PinRoll assemblies, then every registered reset.</summary>
    public static void ResetAll()
    {
        // Assemblies load lazily, so the list is rebuilt whenever more of them have arrived.
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Length;
        if (_resets == null || loaded != _assembliesSeen)
        {
            _resets = FindResets();
            _assembliesSeen = loaded;
        }
        foreach (var reset in _resets)
        {
            reset.Invoke(null, null);
        }
        Action[] registered;
        lock (Registered)
        {
            registered = Registered.ToArray();
        }
        foreach (var reset in registered)
        {
            reset();
        }
    }

    private static MethodInfo[] FindResets()
    {
        var found = new List<MethodInfo>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var name = assembly.GetName().Name ?? "";
            if (!name.StartsWith("PinRoll", StringComparison.Ordinal))
            {
                continue;
            }
            foreach (var type in assembly.GetTypes())
            {
                // An open generic type's method cannot be invoked; its closed types use Register instead.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (method.GetCustomAttribute<ResetOnHostStartAttribute>() != null && method.GetParameters().Length == 0)
                    {
                        found.Add(method);
                    }
                }
            }
        }
        return found.ToArray();
    }
}
