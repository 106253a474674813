using PinRoll.Engine.Hosting;

namespace PinRoll.Desktop.Testing;

/// <summary>The scenes the desktop can show instead of the game, for checking the renderer by eye and by test.</summary>
internal static class TestScenes
{
    /// <summary>The names accepted by <c>--test-scene</c>: the widget panel and the renderer's scenes.</summary>
    public static readonly string[] Names = [UiTestPanel.SceneName, .. Rendering.TestScenes.Names];

    /// <summary>Registers the test scenes with <paramref name="host"/>'s world and builds the one named <paramref name="name"/>.</summary>
    public static void Start(EngineHost host, string name)
    {
        host.World.Scenes.Register(UiTestPanel.SceneName, UiTestPanel.Build);
        Rendering.TestScenes.Register(host.World);
        host.LoadScene(name);
    }
}
