using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// Emits and moves small camera-facing squares. A cycle lasts <see cref="Duration"/> seconds of game time, in which
/// particles are emitted at <see cref="EmissionRate"/> a second and in <see cref="Bursts"/>; a looping system starts
/// the next cycle, a one-shot one stops emitting. <see cref="Stop"/> ends emission and lets the live particles run
/// out their lives. Child systems are the particle systems on the objects below. Simulated in <c>OnFrame</c> with
/// a fixed-size buffer, so a running system allocates nothing; its random draws are its own and never disturb the
/// game's random sequence.
/// </summary>
public sealed class ParticleEmitter : ScriptedComponent, IListedComponent
{
    private const float Gravity = 9.81f;

    /// <summary>Whether a cycle follows the last without end.</summary>
    public bool Looping = true;
    /// <summary>Seconds of one cycle.</summary>
    public float Duration = 5f;
    /// <summary>Whether the system starts playing as soon as it wakes.</summary>
    public bool PlayOnCreate = true;
    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate = 10f;
    /// <summary>Particles emitted at once at set times of each cycle.</summary>
    public ParticleBurst[] Bursts = [];
    /// <summary>Seconds a particle lives.</summary>
    public FloatRange LifetimeRange = 1f;
    /// <summary>Units a second a particle starts with, along its shape's direction.</summary>
    public FloatRange StartSpeed = 5f;
    /// <summary>Width a particle starts with.</summary>
    public FloatRange StartSize = 0.3f;
    /// <summary>Turn a particle starts with, in degrees.</summary>
    public FloatRange StartRotation = 0f;
    /// <summary>Colour a particle starts with.</summary>
    public ColorRange StartColor = Color.White;
    /// <summary>Multiple of the world's gravity (9.81 down) that pulls the particles.</summary>
    public float GravityModifier;
    /// <summary>A steady velocity added to every particle, in the simulation space.</summary>
    public Vector3 VelocityOverLifetime;
    /// <summary>Factor on the start colour over life, or null for none.</summary>
    public ParticleGradient? ColorOverLifetime;
    /// <summary>Factor on the start size over life, or null for none.</summary>
    public ParticleCurve? SizeOverLifetime;
    /// <summary>Where particles are born and which way they fly.</summary>
    public EmitterShape Shape = EmitterShape.Cone;
    /// <summary>Radius of the emitting sphere or disc.</summary>
    public float ShapeRadius = 0.1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle = 25f;
    /// <summary>Whether particles follow the object or stay in the world.</summary>
    public SimulationSpace SimulationSpace = SimulationSpace.Local;
    /// <summary>The most particles alive at once; more are not emitted.</summary>
    public int MaxParticles = 200;
    /// <summary>How the particles look; effects are additive and unlit unless set otherwise.</summary>
    public Material Material = new() { BlendMode = BlendMode.Additive, Lit = false };

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private float _time;
    private float _emitCarry;
    private int _nextBurst;
    private ParticleRandom _random;

    /// <summary>Whether the system is emitting (it is not once stopped, even while particles still fly).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Whether the system plays or still has live particles.</summary>
    public bool IsRunning => _playing || _count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>The matrix from the simulation space to the world.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>Starts emitting from the beginning of a cycle (a system already playing goes on); with children, theirs too.</summary>
    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static s => s.PlaySelf());
    }

    /// <summary>Ends emission and lets the live particles run out; with children, theirs too.</summary>
    public void Stop(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static s => s._playing = false);
    }

    /// <summary>Removes every live particle at once; with children, theirs too.</summary>
    public void Clear(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static s => s._count = 0);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var toWorld = SimulationSpace == SimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = Spawn(toWorld);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        if (!_random.Seeded)
        {
            Seed();
        }
        if (PlayOnCreate)
        {
            PlaySelf();
        }
    }

    /// <inheritdoc />
    protected internal override void OnFrame() => Simulate(Node.World!.Time.StepDeltaTime);

    void IListedComponent.Join(World world) => world.Listing<ParticleEmitter>().Add(this);

    void IListedComponent.Leave(World world) => world.Listing<ParticleEmitter>().Remove(this);

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        Material = new Material(Material);
        _particles = [];
        _count = 0;
        _playing = false;
        _random = default;
    }

    /// <summary>Advances emission and every live particle by <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        if (_playing)
        {
            AdvanceEmission(deltaTime);
        }
        if (_count > 0)
        {
            MoveParticles(deltaTime);
        }
    }

    private void PlaySelf()
    {
        if (_playing)
        {
            return;
        }
        _playing = true;
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        // Bursts at time 0 fire on play, not a frame later.
        EmitDueBursts();
    }

    private void AdvanceEmission(float deltaTime)
    {
        var cycle = MathF.Max(Duration, 1e-3f);
        var remaining = deltaTime;
        while (remaining > 0f && _playing)
        {
            var step = MathF.Min(remaining, cycle - _time);
            remaining -= step;
            _time += step;
            _emitCarry += EmissionRate * step;
            // The small tolerance keeps float rounding from losing a particle that is due exactly now.
            var whole = (int)(_emitCarry + 1e-4f);
            if (whole > 0)
            {
                _emitCarry -= whole;
                Emit(whole);
            }
            EmitDueBursts();
            if (_time >= cycle - 1e-5f)
            {
                if (!Looping)
                {
                    _playing = false;
                    break;
                }
                _time = 0f;
                _nextBurst = 0;
                EmitDueBursts();
            }
        }
    }

    private void EmitDueBursts()
    {
        while (_playing && _nextBurst < Bursts.Length && Bursts[_nextBurst].Time <= _time + 1e-6f)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void MoveParticles(float deltaTime)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }
        var steady = VelocityOverLifetime * deltaTime;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole; order does not matter to the picture.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime + steady;
            var life = p.Age / p.Lifetime;
            p.Color = ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(life);
            p.Size = SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(life);
        }
    }

    private Particle Spawn(in Matrix4x4 toWorld)
    {
        var (position, direction) = _random.ShapePoint(Shape, ShapeRadius, ConeAngle);
        var size = StartSize.At(Next());
        var color = StartColor.At(Next());
        var p = new Particle
        {
            Position = Vector3.Transform(position, toWorld),
            Velocity = Vector3.TransformNormal(direction, toWorld) * StartSpeed.At(Next()),
            Rotation = StartRotation.At(Next()),
            Lifetime = MathF.Max(LifetimeRange.At(Next()), 1e-3f),
            StartSize = size,
            StartColor = color,
        };
        p.Color = ColorOverLifetime == null ? color : color * ColorOverLifetime.Evaluate(0f);
        p.Size = SizeOverLifetime == null ? size : size * SizeOverLifetime.Evaluate(0f);
        return p;
    }

    private void EnsureBuffer()
    {
        var capacity = Math.Max(MaxParticles, 0);
        if (_particles.Length != capacity)
        {
            var grown = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            Array.Copy(_particles, grown, _count);
            _particles = grown;
        }
        if (!_random.Seeded)
        {
            Seed();
        }
    }

    private void Seed() => _random = new ParticleRandom((uint)Node.SerialNumber);

    private float Next() => _random.Next();

    private void ForSelfAndChildren(bool withChildren, Action<ParticleEmitter> action)
    {
        action(this);
        if (withChildren)
        {
            ForChildren(Transform, action);
        }
    }

    private static void ForChildren(Transform parent, Action<ParticleEmitter> action)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.Node.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleEmitter system && !system.Destroyed)
                {
                    action(system);
                }
            }
            ForChildren(child, action);
        }
    }
}
