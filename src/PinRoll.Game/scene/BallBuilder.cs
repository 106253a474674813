using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Physics;
using PinRoll.Engine.Rendering;

namespace PinRoll.Game.scene;

/// <summary>The ball: tagged "Player", with its body, glow and the holders of its four effects.</summary>
public static class BallBuilder
{
    /// <summary>Builds the ball in the running world.</summary>
    public static Node Build()
    {
        var ball = new Node("Ball") { Tag = "Player" };
        ball.Transform.Position = new Vector3(0, ObstacleShapes.BallHeight, 0);
        ball.AddComponent<SphereCollider>().Radius = ObstacleShapes.BallRadius;
        var d = 2 * ObstacleShapes.BallRadius;
        SceneParts.Drawn("Entity", ball.Transform, Mesh.Sphere, Vector3.Zero, new Vector3(d), Color.White).GetComponent<MeshDrawer>()!.GroundShadow = true;
        var glow = SceneParts.Drawn("InvincibleFx", ball.Transform, Mesh.Sphere, Vector3.Zero, new Vector3(d * 1.35f), Color.FromBytes(255, 224, 120)).GetComponent<MeshDrawer>()!.Material;
        glow.BlendMode = BlendMode.Additive;
        glow.Lit = false;
        glow.MainTexture = Assets.Load<TextureAsset>("Textures/Fx/glow_ring");
        glow.SetColor(Material.TintColorProperty, Color.White.WithAlpha(0f));
        SceneParts.Empty("TrailingFx", ball.Transform, Vector3.Zero);
        Effects.Crash(SceneParts.Empty("DieFx", ball.Transform, Vector3.Zero));
        Effects.Confetti(SceneParts.Empty("WinnerFx", ball.Transform, new Vector3(0, 1f, 2f)));
        Effects.Collide(SceneParts.Empty("CollideFx", ball.Transform, new Vector3(0, 0.3f, 0.6f)));
        return ball;
    }
}
