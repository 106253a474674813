using PinRoll.Engine.Core;

namespace Orvane.Common;

/// <summary>Gives a plain class one process-wide instance, made on first use.</summary>
public abstract class Singleton<T> where T : class
{
    private static T? _instance;

    static Singleton() => SingletonResets.Add(Destroy);

    /// <summary>The one instance, created on first use.</summary>
    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                Create();
            }
            return _instance!;
        }
    }

    /// <summary>Makes the instance through the parameterless constructor when there is none.</summary>
    public static void Create() => _instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    /// <summary>Forgets the instance; the next use makes a new one.</summary>
    public static void Destroy() => _instance = null;
}

internal static class SingletonResets
{
    private static readonly List<Action> Resets = new();

    public static void Add(Action reset) => Resets.Add(reset);

    [ResetOnHostStart]
    private static void ResetAll()
    {
        foreach (var reset in Resets)
        {
            reset();
        }
    }
}
