using PinRoll.Engine.Hosting;

namespace PinRoll.Game.Tests.services;

/// <summary>
/// The services need none of the game's scene: a bare headless host keeps the game's own start-up (its timers,
/// routines and log lines) out of these tests. It holds one empty scene to change to.
/// </summary>
internal static class EmptyHost
{
    public const string EmptyScene = "Empty";

    public static HeadlessHost Start()
    {
        var host = new HeadlessHost(new HostOptions());
        host.World.Scenes.Register(EmptyScene, static () => { });
        return host;
    }
}
