using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Game.run;
using PinRoll.Game.screens;

namespace PinRoll.Game.scene;

/// <summary>
/// The game's first scene, built in code the way an editor would hold it: every object, its components and the
/// references between them.
/// </summary>
public static class MainScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Main";

    /// <summary>Length of one road chunk in this scene.</summary>
    public const float ChunkLength = 6f;

    /// <summary>Number of road chunks in the ring.</summary>
    public const float ChunkNum = 16f;

    /// <summary>Builds the scene into the running world.</summary>
    public static void Build()
    {
        ObstacleTemplates.Register();
        Assets.RegisterTemplate(Effects.TrailPath, Effects.Trail);

        var camera = new Node("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 4.6f, -6.5f);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 9f));
        ServiceObjects.Build();

        // The content's sky picture, deep blue above to near white at the horizon, behind the deep roads.
        SceneLighting.Sky = Assets.Load<TextureAsset>("Textures/Sky");

        var light = new Node("Directional Light");
        light.AddComponent<Light>().Intensity = 1.1f;
        light.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.9f, 0f);
        var curved = new Node("CurvedWorld").AddComponent<CurvedWorldController>();

        var ball = BallBuilder.Build();
        ScreensBuilder.Build(ball);

        var controllerObject = new Node("SceneLoader");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<M_SceneManager>();
        controller.chunkLength = ChunkLength;
        controller.chunkNum = ChunkNum;
        controller.chunks = [RoadTemplates.Chunk(ChunkLength, 6f)];
        controller.curvedWorldController = curved;
        controllerObject.SetActive(true);
        ViewStackSetup.Build();
    }
}
