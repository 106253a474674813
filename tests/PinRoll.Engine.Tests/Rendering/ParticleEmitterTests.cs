using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;

namespace PinRoll.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private const float Frame = 1f / 50f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ParticleEmitter NewSystem(string name = "Fx", Transform? parent = null)
    {
        var go = parent == null ? new Node(name) : Node.CreateChild(name, parent);
        go.SetActive(false);
        var system = go.AddComponent<ParticleEmitter>();
        system.PlayOnCreate = false;
        system.EmissionRate = 0f;
        system.LifetimeRange = 1f;
        system.Duration = 2f;
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void Rate_and_bursts_emit_on_time_over_a_cycle_and_again_in_the_next_cycle()
    {
        var system = NewSystem();
        system.EmissionRate = 10f;
        system.LifetimeRange = 10f;
        system.MaxParticles = 1000;
        system.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(1f, 20)];

        system.Play();
        Assert.Equal(5, system.ParticleCount);
        _host.Run(0.5f, Frame);
        Assert.Equal(5 + 5, system.ParticleCount);
        _host.Run(0.5f, Frame);
        Assert.Equal(5 + 10 + 20, system.ParticleCount);
        _host.Run(1f, Frame);
        // The second cycle begins with its own time-0 burst.
        Assert.Equal(5 + 20 + 20 + 5, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_ends_and_a_one_shot_system_ends_after_its_cycle()
    {
        var system = NewSystem();
        system.Looping = false;
        system.Duration = 0.5f;
        system.LifetimeRange = new FloatRange(0.3f, 0.3f);
        system.Bursts = [new ParticleBurst(0f, 8)];
        system.Play();
        Assert.Equal(8, system.ParticleCount);

        _host.Run(0.2f, Frame);
        Assert.Equal(8, system.ParticleCount);
        _host.Run(0.14f, Frame);
        Assert.Equal(0, system.ParticleCount);
        _host.Run(0.2f, Frame);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsRunning);
    }

    [Fact]
    public void Stop_with_children_ends_emission_everywhere_and_lets_live_particles_run_out()
    {
        var parent = NewSystem("DieFx");
        var child = NewSystem("Smoke", parent.Transform);
        var grandchild = NewSystem("Sparks", child.Transform);
        foreach (var s in new[] { parent, child, grandchild })
        {
            s.EmissionRate = 20f;
            s.LifetimeRange = 0.5f;
        }
        parent.Play();
        _host.Run(0.4f, Frame);
        var alive = grandchild.ParticleCount;
        Assert.True(alive >= 7);

        parent.Stop();
        Assert.All(new[] { parent, child, grandchild }, s => Assert.False(s.IsPlaying));
        _host.Run(0.2f, Frame);
        Assert.InRange(grandchild.ParticleCount, 1, alive);
        Assert.True(grandchild.IsRunning);
        _host.Run(0.4f, Frame);
        Assert.All(new[] { parent, child, grandchild }, s => Assert.Equal(0, s.ParticleCount));

        parent.Play();
        _host.Run(0.2f, Frame);
        Assert.All(new[] { parent, child, grandchild }, s => Assert.True(s.IsPlaying && s.ParticleCount > 0));
    }

    [Fact]
    public void Stop_without_children_leaves_the_children_playing()
    {
        var parent = NewSystem("Fx");
        var child = NewSystem("Child", parent.Transform);
        parent.Play();
        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void Gravity_colour_and_size_over_life_shape_each_particle()
    {
        var system = NewSystem();
        system.Shape = EmitterShape.Point;
        system.StartSpeed = 0f;
        system.StartSize = 2f;
        system.StartColor = new Color(1, 0.5f, 0);
        system.GravityModifier = 1f;
        system.SizeOverLifetime = new ParticleCurve((0f, 1f), (1f, 0f));
        system.ColorOverLifetime = new ParticleGradient((0f, Color.White), (1f, Color.Clear));
        system.Emit(1);

        _host.Run(0.5f, Frame);
        var p = system.Particles[0];
        Assert.Equal(-9.81 * 0.5, p.Velocity.Y, 0.01);
        Assert.True(p.Position.Y < -1f);
        Assert.Equal(1f, p.Size, 2);
        Assert.Equal(0.25f, p.Color.G, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_particles_stay_behind(SimulationSpace space, float expectedX)
    {
        var system = NewSystem();
        system.SimulationSpace = space;
        system.Shape = EmitterShape.Point;
        system.StartSpeed = 0f;
        system.Emit(1);

        system.Transform.Position = new Vector3(10, 0, 0);
        _host.Step(Frame);

        Assert.Equal(expectedX, Vector3.Transform(system.Particles[0].Position, system.SimulationToWorld).X, 3);
    }

    [Fact]
    public void The_cap_limits_live_particles_and_emission_leaves_the_games_random_sequence_alone()
    {
        var expected = new System.Random(_host.Options.Seed);
        var system = NewSystem();
        system.MaxParticles = 30;
        system.EmissionRate = 500f;
        system.Shape = EmitterShape.Sphere;
        system.StartSpeed = new FloatRange(1f, 5f);
        system.Play();
        _host.Run(0.5f, Frame);

        Assert.Equal(30, system.ParticleCount);
        Assert.Equal(expected.Next(0, 1000), GameRandom.Range(0, 1000));
    }
}
