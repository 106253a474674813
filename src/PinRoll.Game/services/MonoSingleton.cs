using Orvane.Framework;
using PinRoll.Engine.Core;

namespace Orvane.Common;

/// <summary>
/// One component <typeparamref name="T"/> per running world: the first one created becomes the instance and survives
/// scene changes, any later one destroys its own object. <see cref="Instance"/> finds one or makes an object named
/// after the type; once the application is quitting nothing more is made.
/// </summary>
public class MonoSingleton<T> : ScriptedComponent where T : MonoSingleton<T>, new()
{
    // One set of slots per closed type, their values per world.
    private static readonly ClassWide<bool> IsQuitSlot = new();
    private static readonly ClassWide<T?> InstanceSlot = new();
    private static readonly ClassWide<bool> QuitWatchedSlot = new();

    /// <summary>True once the application has started quitting.</summary>
    protected static bool isQuit { get => IsQuitSlot.Value; set => IsQuitSlot.Value = value; }

    private static T? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live instance, found or made first; null once the application is quitting and none is alive.</summary>
    public static T? Instance
    {
        get
        {
            if (!instance.Alive())
            {
                if (isQuit)
                {
                    return null;
                }
                instance = FindFirst<T>() ?? new Node(typeof(T).Name).AddComponent<T>();
            }
            return instance;
        }
    }

    /// <summary>The same as <see cref="Instance"/>.</summary>
    public static T? GetInstance() => Instance;

    protected override void OnCreated()
    {
        WatchQuitting();
        if (isQuit)
        {
            return;
        }
        if (!instance.Alive())
        {
            Node.GetOrAddComponent<DonotDestroyOnLoad>();
            KeepAcrossScenes(Node);
            instance = (T)this;
        }
        else if (instance != this)
        {
            Destroy(Node);
        }
    }

    private void WatchQuitting()
    {
        var world = Node.World!;
        if (QuitWatchedSlot.In(world))
        {
            return;
        }
        QuitWatchedSlot.Set(world, true);
        world.Application.Quitting += () => IsQuitSlot.Set(world, true);
    }
}
