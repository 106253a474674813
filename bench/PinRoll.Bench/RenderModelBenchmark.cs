using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;

namespace PinRoll.Bench;

/// <summary>
/// One engine frame of a full road scene's rendering model: 300 renderers judged for visibility through a bent
/// camera view and five looping particle systems held at 100 live particles each.
/// </summary>
public class RenderModelBenchmark : HeadlessFrameBenchmark
{
    protected override int SettleFrames => 120;

    protected override void Build()
    {
        var camera = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 4.6f, -6.5f);
        camera.Transform.LookAt(new Vector3(0, 0.4f, 7f));
        new Node("Curved World").AddComponent<CurvedWorldController>().VerticalBend = -2f;
        for (var i = 0; i < 300; i++)
        {
            var renderer = new Node($"r{i}").AddComponent<MeshDrawer>();
            renderer.Transform.Position = new Vector3(i % 5 - 2, 0.5f, i * 0.4f - 10f);
        }
        for (var i = 0; i < 5; i++)
        {
            var system = new Node($"fx{i}").AddComponent<ParticleEmitter>();
            system.MaxParticles = 100;
            system.EmissionRate = 160f;
            system.GravityModifier = 0.5f;
            system.ColorOverLifetime = new ParticleGradient((0f, Color.White), (1f, Color.Clear));
            system.SizeOverLifetime = new ParticleCurve((0f, 1f), (1f, 0f));
        }
    }
}
