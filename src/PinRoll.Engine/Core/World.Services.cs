using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Engine.Storage;

namespace PinRoll.Engine.Core;

public sealed partial class World
{
    private readonly HashSet<(object Owner, string Name)> _misses = new();

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>The drawing surface.</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>Frame rate, focus, quitting and the data directory.</summary>
    public ApplicationState Application { get; } = new();

    /// <summary>The scenes this world can load.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>The local clock.</summary>
    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>The host application the game calls out to.</summary>
    public IHostBridge Host { get; set; }

    /// <summary>The content.</summary>
    public ResourceStore Assets { get; set; }

    /// <summary>The preferences store.</summary>
    public PreferenceStore Preferences { get; set; }

    /// <summary>Whether a name that <paramref name="owner"/> lacks is reported for the first time in this world.</summary>
    internal bool FirstMiss(object owner, string name) => _misses.Add((owner, name));

    /// <summary>Queues a message from the host application for the method <paramref name="method"/> of the object <paramref name="objectName"/>; it is delivered on the loop at the start of the next frame. Safe from any thread.</summary>
    public void SendHostMessage(string objectName, string method, string message) => HostMessages.Send(objectName, method, message);

    /// <summary>Builds the scene <paramref name="name"/> now, replacing the active one.</summary>
    public void LoadSceneNow(string name)
    {
        var build = Scenes.Builder(name);
        if (build == null)
        {
            Log.Error($"Scene \"{name}\" not found");
            return;
        }
        DestroySceneObjects();
        Scenes.ActiveSceneName = name;
        build();
    }

    internal void RunPendingSceneLoad()
    {
        if (Scenes.PendingLoad != null)
        {
            Scenes.TakePending(out var name);
            LoadSceneNow(name);
        }
    }
}
