using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Game.scene;

namespace PinRoll.Game;

/// <summary>Starts the game in a host: registers the scenes and builds the first one.</summary>
public static class GameBoot
{
    /// <summary>Registers the game's scenes with <paramref name="world"/>.</summary>
    public static void RegisterScenes(World world) => world.Scenes.Register(MainScene.Name, MainScene.Build);

    /// <summary>Registers the scenes with <paramref name="host"/>'s world and builds the first one.</summary>
    public static void Start(EngineHost host)
    {
        RegisterScenes(host.World);
        host.LoadScene(MainScene.Name);
    }

    /// <summary>Builds the game's first scene in a new headless host and returns the host.</summary>
    public static HeadlessHost StartHeadless(HostOptions options)
    {
        var host = new HeadlessHost(options);
        Start(host);
        return host;
    }
}
