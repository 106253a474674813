using PinRoll.Engine.Hosting;

namespace PinRoll.Desktop.Testing;

/// <summary>The scenes the desktop can show instead of the game, for checking the renderer by eye and by test.</summary>
internal static class TestScenes
{
    /// <summary>The names accepted by <c>--test-scene</c>.</summary>
    public static readonly string[] Names = [UiTestPanel.SceneName];

    /// <summary>Registers the test scene <paramref name="name"/> with <paramref name="host"/>'s world and builds it.</summary>
    public static void Start(EngineHost host, string name)
    {
        host.World.Scenes.Register(UiTestPanel.SceneName, UiTestPanel.Build);
        host.LoadScene(name);
    }
}
