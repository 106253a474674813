using PinRoll.Engine.Core;

namespace PinRoll.Engine.Content;

/// <summary>The running world's content, by resource path ("\" and "/" both separate parts).</summary>
public static class Assets
{
    private static ResourceStore Store => RunningWorld.Require().Assets;

    /// <summary>Loads an asset (text, texture, sprite, template, sound), or null when it is missing.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>Starts an asynchronous load.</summary>
    public static LoadRequest LoadAsync<T>(string path) where T : class
    {
        var world = RunningWorld.Require();
        return world.Assets.LoadAsync<T>(path, world.Time);
    }

    /// <summary>Registers the code that builds an object template under a path.</summary>
    public static void RegisterTemplate(string path, Func<Node> build) => Store.RegisterTemplate(path, build);

    /// <summary>Lets go of the assets that nothing refers to any more.</summary>
    public static void UnloadUnusedAssets() => Store.UnloadUnusedAssets();
}
