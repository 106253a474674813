using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;

namespace PinRoll.Game.scene;

/// <summary>
/// The game's first scene, built in code the way an editor would hold it: every object, its components and the
/// references between them.
/// </summary>
public static class MainScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Main";

    /// <summary>Builds the scene into the current world.</summary>
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0, 6, -9);
        camera.Transform.LookAt(new System.Numerics.Vector3(0, 0, 8));
        ServiceObjects.Build();
        ViewStackSetup.Build();
    }
}
