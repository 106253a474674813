using Orvane.Framework;
using PinRoll.Engine.Core;

namespace Orvane.Common;

/// <summary>
/// One process-wide component <typeparamref name="T"/>: the first one created becomes the instance and survives
/// scene changes, any later one destroys its own object. <see cref="Instance"/> finds one or makes an object named
/// after the type; once the application is quitting nothing more is made.
/// </summary>
public class MonoSingleton<T> : ScriptedComponent where T : MonoSingleton<T>, new()
{
    /// <summary>True once the application has started quitting.</summary>
    protected static bool isQuit;

    private static T? instance;
    private static ApplicationState? _quitWatched;

    static MonoSingleton() => ClassWideState.Register(static () =>
    {
        isQuit = false;
        instance = null;
        _quitWatched = null;
    });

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

    private static void WatchQuitting()
    {
        var application = World.Require().Application;
        if (_quitWatched == application)
        {
            return;
        }
        _quitWatched = application;
        application.Quitting += static () => isQuit = true;
    }
}
