using PinRoll.Engine.Core;

namespace Orvane.Common;

/// <summary>One instance per running world of a plain class <typeparamref name="T"/>, made on first use through its parameterless constructor (public or not).</summary>
public class Singleton<T> where T : class
{
    // One slot per closed type, its value per world.
    private static readonly ClassWide<T?> InstanceSlot = new();

    /// <summary>The instance, made first when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (InstanceSlot.Value == null)
            {
                Create();
            }
            return InstanceSlot.Value!;
        }
    }

    /// <summary>Makes the instance unless there is one.</summary>
    public static void Create() => InstanceSlot.Value ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public static void Destroy() => InstanceSlot.Value = null;
}
