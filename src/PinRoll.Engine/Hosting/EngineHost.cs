using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// What every host does the same way: makes a fresh world with its content, preferences, clock and seeded random
/// generator, and runs frames through one <see cref="GameLoop"/>. The headless and desktop hosts both run it inside a
/// <see cref="HostFrame"/> and differ only in their <see cref="IPlatformBackend"/>.
/// <para>A host is the only thing that sets the <see cref="RunningWorld"/> its game code reads: when it starts and
/// whenever it runs the game (a frame, a scene load, the shutdown); disposing it gives back the one it found. Two
/// hosts on one thread may take turns, and hosts on different threads never meet.</para>
/// </summary>
public abstract class EngineHost : IDisposable
{
    private readonly World? _previous;
    private bool _disposed;

    /// <summary>Starts a host with <paramref name="options"/>; its world becomes the running one of this thread of execution.</summary>
    protected EngineHost(HostOptions options, IClock clock)
    {
        Options = options;
        World = new World(options.Seed) { Clock = clock };
        foreach (var sink in options.LogSinks)
        {
            World.Log.AddSink(sink);
        }
        World.Assets = new ResourceStore(options.ContentRoot, World.Log);
        World.Preferences = new PreferenceStore(options.DataDirectory == null ? null : Path.Combine(options.DataDirectory, PreferenceFileName), World.Log);
        World.Application.DataDirectory = options.DataDirectory;
        World.Application.RequestedCollections = options.RequestedCollections;
        World.Screen.Width = options.ScreenWidth;
        World.Screen.Height = options.ScreenHeight;
        Loop = new GameLoop(World);
        _previous = RunningWorld.Find();
        EnterWorld();
    }

    /// <summary>Name of the preferences file inside the data directory.</summary>
    public const string PreferenceFileName = "preferences.json";

    /// <summary>What the host started with.</summary>
    public HostOptions Options { get; }

    /// <summary>The running world.</summary>
    public World World { get; }

    /// <summary>The loop that runs the world's frames.</summary>
    public GameLoop Loop { get; }

    /// <summary>Builds the scene <paramref name="name"/> before the first frame.</summary>
    public void LoadScene(string name)
    {
        EnterWorld();
        World.LoadSceneNow(name);
    }

    /// <summary>Makes this host's world the running one of this thread of execution; call it before running game code.</summary>
    protected void EnterWorld() => RunningWorld.Enter(World);

    /// <summary>Tells the game it is quitting, destroys every object and lets go of the world.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        EnterWorld();
        World.Application.RaiseQuitting();
        World.DestroyAll();
        OnDisposed();
        RunningWorld.Enter(_previous);
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets a host release what it holds after the world is gone.</summary>
    protected virtual void OnDisposed()
    {
    }
}
