using PinRoll.Engine.Core;

namespace Orvane.Common;

/// <summary>One process-wide instance of a plain class <typeparamref name="T"/>, made on first use through its parameterless constructor (public or not).</summary>
public class Singleton<T> where T : class
{
    private static T? _instance;

    static Singleton() => ClassWideState.Register(static () => _instance = null);

    /// <summary>The instance, made first when there is none.</summary>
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

    /// <summary>Makes the instance unless there is one.</summary>
    public static void Create() => _instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public static void Destroy() => _instance = null;
}
