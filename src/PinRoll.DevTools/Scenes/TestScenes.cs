using PinRoll.Engine.Hosting;

namespace PinRoll.DevTools.Scenes;

/// <summary>The scenes shown in the game's window instead of the game, for checking the renderer and the widgets by eye and by test.</summary>
internal static class TestScenes
{
    /// <summary>The names accepted by <c>test-scene</c>: the renderer's scenes (the widget panel has its own command).</summary>
    public static IReadOnlyList<string> Names => RenderScenes.Names;

    /// <summary>Registers the test scenes with <paramref name="host"/>'s world and builds the one named <paramref name="name"/>.</summary>
    public static void Start(EngineHost host, string name)
    {
        host.World.Scenes.Register(UiTestPanel.SceneName, UiTestPanel.Build);
        RenderScenes.Register(host.World);
        host.LoadScene(name);
    }
}
