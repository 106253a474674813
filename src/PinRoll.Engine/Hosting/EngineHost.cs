using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// What every host does the same way: clears class-wide state, makes the world with its content, preferences,
/// clock and seeded random generator, and runs frames through one <see cref="GameLoop"/>. The headless and desktop
/// hosts both run it inside a <see cref="HostFrame"/> and differ only in their <see cref="IPlatformBackend"/>.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private bool _disposed;

    /// <summary>Starts a host with <paramref name="options"/>; the world becomes <see cref="World.Current"/>.</summary>
    protected EngineHost(HostOptions options, IClock clock)
    {
        Options = options;
        ClassWideState.ResetAll();
        Log.Reset();
        World = new World(options.Seed)
        {
            Clock = clock,
            Assets = new ResourceStore(options.ContentRoot),
            Preferences = new PreferenceStore(options.DataDirectory == null ? null : Path.Combine(options.DataDirectory, PreferenceFileName)),
        };
        World.Application.DataDirectory = options.DataDirectory;
        World.Screen.Width = options.ScreenWidth;
        World.Screen.Height = options.ScreenHeight;
        Loop = new GameLoop(World);
        World.Current = World;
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
        World.Current = World;
        World.LoadSceneNow(name);
    }

    /// <summary>Tells the game it is quitting, destroys every object and lets go of the world.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        World.Current = World;
        World.Application.RaiseQuitting();
        World.DestroyAll();
        OnDisposed();
        if (World.Current == World)
        {
            World.Current = null;
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets a host release what it holds after the world is gone.</summary>
    protected virtual void OnDisposed()
    {
    }
}
