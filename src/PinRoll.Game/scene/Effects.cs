using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;

namespace PinRoll.Game.scene;

/// <summary>The particle effects: the pin-hit spark, the ball's trail, glow, crash burst and win confetti.</summary>
public static class Effects
{
    /// <summary>Resource path of the trail template.</summary>
    public const string TrailPath = "ShopItem/TrailingFX/fx_trail";

    /// <summary>The spark a flying pin leaves where it vanishes.</summary>
    public static Node PinSpark()
    {
        var root = Node.CreateTemplate("fx_pin_spark");
        var sparks = Burst(root, "Textures/Fx/spark", 10, new ColorRange(Color.FromBytes(255, 240, 160), Color.FromBytes(255, 160, 60)));
        sparks.PlayOnCreate = true;
        sparks.LifetimeRange = new FloatRange(0.25f, 0.45f);
        sparks.StartSpeed = new FloatRange(2f, 5f);
        sparks.StartSize = new FloatRange(0.15f, 0.3f);
        return root;
    }

    /// <summary>The trail that follows the ball: soft dots left behind in the world that shrink away.</summary>
    public static Node Trail()
    {
        var root = Node.CreateTemplate("fx_trail");
        var trail = root.AddComponent<ParticleEmitter>();
        trail.PlayOnCreate = false;
        trail.Looping = true;
        trail.EmissionRate = 60f;
        trail.LifetimeRange = 0.35f;
        trail.StartSpeed = 0f;
        trail.StartSize = new FloatRange(0.7f, 0.9f);
        trail.StartColor = Color.White.WithAlpha(0.55f);
        trail.SizeOverLifetime = new ParticleCurve((0f, 1f), (1f, 0f));
        trail.VelocityOverLifetime = new Vector3(0, 0, -20f);
        trail.Shape = EmitterShape.Point;
        trail.SimulationSpace = SimulationSpace.Local;
        trail.Material.MainTexture = Assets.Load<TextureAsset>("Textures/Fx/trail");
        trail.Material.BlendMode = BlendMode.AlphaBlend;
        return root;
    }

    /// <summary>Fills the crash effect holder with a burst of shards.</summary>
    public static void Crash(Node holder)
    {
        var burst = Burst(holder, "Textures/Fx/soft_dot", 40, new ColorRange(Color.FromBytes(255, 77, 109), Color.FromBytes(255, 214, 10)));
        burst.StartSpeed = new FloatRange(4f, 9f);
        burst.LifetimeRange = new FloatRange(0.5f, 0.9f);
        burst.GravityModifier = 1.5f;
        burst.Shape = EmitterShape.Sphere;
    }

    /// <summary>Fills the win effect holder with confetti thrown up and falling.</summary>
    public static void Confetti(Node holder)
    {
        var confetti = Burst(holder, "Textures/Fx/confetti", 90, new ColorRange(Color.FromBytes(255, 77, 109), Color.FromBytes(47, 123, 255)));
        confetti.StartSpeed = new FloatRange(6f, 11f);
        confetti.LifetimeRange = new FloatRange(1.4f, 2.2f);
        confetti.StartSize = new FloatRange(0.2f, 0.4f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.GravityModifier = 0.8f;
        confetti.ConeAngle = 35f;
        confetti.Material.BlendMode = BlendMode.AlphaBlend;
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    }

    /// <summary>Fills the pin-hit effect holder with a short spark.</summary>
    public static void Collide(Node holder)
    {
        var spark = Burst(holder, "Textures/Fx/spark", 14, new ColorRange(Color.White, Color.FromBytes(255, 214, 10)));
        spark.StartSpeed = new FloatRange(2f, 6f);
        spark.LifetimeRange = new FloatRange(0.2f, 0.4f);
        spark.Shape = EmitterShape.Hemisphere;
    }

    private static ParticleEmitter Burst(Node holder, string texture, int count, ColorRange colours)
    {
        var system = holder.AddComponent<ParticleEmitter>();
        system.PlayOnCreate = false;
        system.Looping = false;
        system.Duration = 0.5f;
        system.EmissionRate = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.StartColor = colours;
        system.StartSize = new FloatRange(0.12f, 0.28f);
        system.ColorOverLifetime = new ParticleGradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f)));
        system.SimulationSpace = SimulationSpace.World;
        system.Material.MainTexture = Assets.Load<TextureAsset>(texture);
        return system;
    }
}
