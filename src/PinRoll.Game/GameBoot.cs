using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Game.options;
using PinRoll.Game.scene;
using PinRoll.Game.screens;

namespace PinRoll.Game;

/// <summary>Starts the game in a host: registers the scenes and builds the first one.</summary>
public static class GameBoot
{
    /// <summary>Registers the game's scenes with <paramref name="world"/>.</summary>
    public static void RegisterScenes(World world) => world.Scenes.Register(MainScene.Name, MainScene.Build);

    /// <summary>
    /// Registers the scenes with <paramref name="host"/>'s world, builds the first one and hands the components that
    /// follow the platform's <paramref name="settings"/> their part of them (the defaults when null).
    /// </summary>
    public static void Start(EngineHost host, GameSettings? settings = null)
    {
        BuildScene(host);
        UseSettings(host, settings);
    }

    /// <summary>
    /// Registers the scenes with <paramref name="host"/>'s world and builds the first one. It touches only that world,
    /// so a host may run it on another thread while its window opens; <see cref="UseSettings"/> follows.
    /// </summary>
    public static void BuildScene(EngineHost host)
    {
        RegisterScenes(host.World);
        host.LoadScene(MainScene.Name);
    }

    /// <summary>
    /// Hands the components of the scene <see cref="BuildScene"/> built that follow the platform's
    /// <paramref name="settings"/> their part of them (the defaults when null).
    /// </summary>
    public static void UseSettings(EngineHost host, GameSettings? settings = null)
    {
        settings ??= new GameSettings();
        GameOptions.Use(settings.Options ?? new KeptOptions());
        M_UI.ins?.idleUI.UseQuit(settings.OffersQuit);
        foreach (var prompt in host.World.FindComponents<M_AppraiseUI>(true))
        {
            prompt.UseStoreAddress(settings.StoreAddress);
        }
    }

    /// <summary>Builds the game's first scene in a new headless host and returns the host.</summary>
    public static HeadlessHost StartHeadless(HostOptions options)
    {
        var host = new HeadlessHost(options);
        Start(host);
        return host;
    }
}
