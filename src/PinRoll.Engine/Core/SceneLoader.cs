namespace PinRoll.Engine.Core;

/// <summary>The running world's scenes.</summary>
public static class SceneLoader
{
    /// <summary>The active scene's name.</summary>
    public static string ActiveSceneName => RunningWorld.Require().Scenes.ActiveSceneName;

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame; objects kept with KeepAcrossScenes survive.</summary>
    public static void LoadScene(string name) => RunningWorld.Require().Scenes.Load(name);
}
