using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using Camera = PinRoll.Engine.Rendering.Camera;
using EngineColor = PinRoll.Engine.Core.Color;

namespace PinRoll.DevTools.Scenes;

/// <summary>
/// Fixed scenes for looking at the renderer and measuring it: "road" (a bent road of textured tiles with cubes,
/// pins, the ball and a spark burst) and "bench" (300 boxes, 60 pins, 50 spheres and 500 live particles).
/// </summary>
internal static class RenderScenes
{
    /// <summary>The showcase scene.</summary>
    public const string Road = "road";

    /// <summary>The frame-time scene of the render benchmark.</summary>
    public const string Bench = "bench";

    /// <summary>Every scene name.</summary>
    public static readonly string[] Names = [Road, Bench];

    private static readonly string[] RoadTextures = ["Pine", "Slate", "Wine", "Plum", "Cocoa"];
    private static readonly string[] ObstacleTextures = ["#FF7A8A_red", "#5CB8FF_blue", "#FF8A1F_orange", "#CC99FF_purple", "#1FC26B_green"];

    /// <summary>Registers the scenes with <paramref name="world"/> under their names.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(Road, BuildRoad);
        world.Scenes.Register(Bench, BuildBench);
    }

    private static void BuildRoad()
    {
        BuildStage(roadTiles: 18, texture: "Pine");
        var pinTexture = LatheMesh.PinTexture();
        PinGroup(new Vector3(0.9f, 0, 9), 10, pinTexture);
        PinGroup(new Vector3(-1.6f, 0, 19), 4, pinTexture);
        Cube(new Vector3(-1.4f, 0.5f, 12), 1f, 0);
        Cube(new Vector3(1.7f, 0.5f, 22), 1f, 1);
        Cube(new Vector3(0.2f, 0.5f, 30), 1f, 2);
        var bar = Box("Bar", new Vector3(0, 0.5f, 38), new Vector3(4.5f, 0.35f, 0.35f), 3);
        bar.Transform.Rotation = MathUtil.Euler(0, 25, 0);
        Ball(new Vector3(0, 0.5f, 0), "skin_0");
        var sparks = Sparks(new Vector3(0.9f, 0.7f, 9));
        sparks.Emit(70);
    }

    private static void BuildBench()
    {
        BuildStage(roadTiles: 40, texture: "Cocoa");
        var pinTexture = LatheMesh.PinTexture();
        var random = new System.Random(7);
        // 40 road tiles + 260 cubes = 300 boxes.
        for (var i = 0; i < 260; i++)
        {
            var size = 0.4f + (float)random.NextDouble() * 0.5f;
            var at = new Vector3((float)random.NextDouble() * 5f - 2.5f, size * 0.5f, 3f + (float)random.NextDouble() * 60f);
            Cube(at, size, i);
        }
        for (var g = 0; g < 6; g++)
        {
            PinGroup(new Vector3(g % 2 == 0 ? -1.2f : 1.2f, 0, 6 + g * 7), 10, pinTexture);
        }
        for (var i = 0; i < 50; i++)
        {
            var at = new Vector3((float)random.NextDouble() * 5f - 2.5f, 0.3f + (float)random.NextDouble() * 2f, 2f + (float)random.NextDouble() * 40f);
            var ball = Ball(at, $"skin_{i % 10}");
            ball.Transform.LocalScale = new Vector3(0.6f);
        }
        // Five looping systems, each held at its 100-particle cap.
        for (var i = 0; i < 5; i++)
        {
            var system = Sparks(new Vector3(-2f + i, 0.6f, 5 + i * 6));
            system.MaxParticles = 100;
            system.EmissionRate = 160f;
            system.Looping = true;
            system.Play();
        }
    }

    /// <summary>The camera behind and above the ball, the sun, the bend and a road of <paramref name="roadTiles"/> tiles of 4 units.</summary>
    private static void BuildStage(int roadTiles, string texture)
    {
        var cameraObject = new Node("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = EngineColor.FromBytes(238, 246, 255);
        cameraObject.Transform.Position = new Vector3(0, 4.6f, -6.5f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.4f, 7f));

        var sun = new Node("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f)), Vector3.UnitY);
        sun.Color = EngineColor.FromBytes(255, 248, 235);
        sun.Intensity = 0.5f;

        new Node("Curved World").AddComponent<CurvedWorldController>().VerticalBend = -2f;
        var environment = RenderRegistry.Of(RunningWorld.Require()).Environment;
        environment.Sky = Assets.Load<TextureAsset>("Textures/Sky");
        environment.AmbientLight = EngineColor.FromBytes(158, 163, 178);
        environment.FogStart = 25f;
        environment.FogEnd = 75f;

        var roadTexture = Assets.Load<TextureAsset>("Textures/Road/" + texture);
        for (var i = 0; i < roadTiles; i++)
        {
            var tile = Box($"Road {i}", new Vector3(0, -0.25f, -6 + i * 4f + 2f), new Vector3(6f, 0.5f, 4f), -1);
            tile.Mesh = Mesh.LongBox;
            var material = tile.Material;
            material.MainTexture = roadTexture;
            material.Smoothness = 0.05f;
        }
    }

    private static MeshDrawer Box(string name, Vector3 at, Vector3 size, int obstacleTexture)
    {
        var renderer = new Node(name).AddComponent<MeshDrawer>();
        renderer.Transform.Position = at;
        renderer.Transform.LocalScale = size;
        renderer.Mesh = Mesh.Box;
        if (obstacleTexture >= 0)
        {
            var name7 = ObstacleTextures[obstacleTexture % ObstacleTextures.Length];
            renderer.Material.MainTexture = Assets.Load<TextureAsset>("Textures/Obstacle/" + name7);
            renderer.Material.Smoothness = 0.6f;
            renderer.GroundShadow = true;
        }
        return renderer;
    }

    private static void Cube(Vector3 at, float size, int texture) => Box("Cube", at, new Vector3(size), texture);

    private static MeshDrawer Ball(Vector3 at, string skin)
    {
        var ball = new Node("Ball").AddComponent<MeshDrawer>();
        ball.Mesh = Mesh.Sphere;
        ball.Transform.Position = at;
        ball.Transform.Rotation = MathUtil.Euler(20, 200, 0);
        ball.Material.MainTexture = Assets.Load<TextureAsset>("ShopItem/Skin/" + skin);
        ball.Material.Smoothness = 0.9f;
        ball.GroundShadow = true;
        return ball;
    }

    /// <summary>Pins in bowling rows (1, 2, 3, 4…) pointing away from the camera.</summary>
    private static void PinGroup(Vector3 front, int count, TextureAsset texture)
    {
        const float spacing = 0.42f;
        var placed = 0;
        for (var row = 0; placed < count; row++)
        {
            for (var k = 0; k <= row && placed < count; k++, placed++)
            {
                var pin = new Node("Pin").AddComponent<MeshDrawer>();
                pin.Mesh = Mesh.Pin;
                pin.Transform.Position = front + new Vector3((k - row * 0.5f) * spacing, 0, row * spacing * 0.87f);
                pin.Transform.LocalScale = new Vector3(0.85f);
                pin.Material.MainTexture = texture;
                pin.Material.Smoothness = 0.8f;
                pin.GroundShadow = true;
            }
        }
    }

    private static ParticleEmitter Sparks(Vector3 at)
    {
        var system = new Node("Sparks").AddComponent<ParticleEmitter>();
        system.Transform.Position = at;
        system.PlayOnCreate = false;
        system.Looping = false;
        system.Duration = 1f;
        system.EmissionRate = 0f;
        system.Shape = EmitterShape.Hemisphere;
        system.ShapeRadius = 0.2f;
        system.StartSpeed = new FloatRange(2.5f, 6f);
        system.LifetimeRange = new FloatRange(0.6f, 1.1f);
        system.StartSize = new FloatRange(0.25f, 0.5f);
        system.StartRotation = new FloatRange(0f, 360f);
        system.StartColor = new ColorRange(EngineColor.FromBytes(255, 196, 40), EngineColor.FromBytes(255, 84, 110));
        system.GravityModifier = 0.6f;
        system.SizeOverLifetime = new ParticleCurve((0f, 1f), (1f, 0.3f));
        system.ColorOverLifetime = new ParticleGradient((0f, EngineColor.White), (0.7f, EngineColor.White), (1f, EngineColor.Clear));
        system.Material.MainTexture = Assets.Load<TextureAsset>("Textures/Fx/spark");
        // On a bright road additive sparks wash out to white; blended ones keep their colour.
        system.Material.BlendMode = BlendMode.AlphaBlend;
        return system;
    }
}
