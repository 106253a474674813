using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Game.ball;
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

        var rig = new Node("Camera Rig");
        var camera = new Node("Main Camera") { Tag = "MainCamera" };
        var lens = camera.AddComponent<Camera>();
        // A clear blue sky fading to near white at the horizon, where far road melts into it, behind the deep roads;
        // the colours of the content's sky picture, drawn as a gradient, which software GL fills far more cheaply.
        lens.SkyColor = Color.FromBytes(0x4F, 0xA3, 0xF7);
        lens.BackgroundColor = Color.FromBytes(0xEA, 0xF4, 0xFF);
        camera.Transform.SetParent(rig.Transform, false);
        rig.AddComponent<RoadFraming>().Camera = lens;
        ServiceObjects.Build();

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
