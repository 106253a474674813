using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>A particle system's own small random generator (xorshift) and the emitter shapes drawn from it.</summary>
internal struct ParticleRandom
{
    private uint _state;

    /// <summary>A generator whose sequence follows from <paramref name="seed"/>.</summary>
    public ParticleRandom(uint seed) => _state = (seed * 2654435761u) ^ 0x9E3779B9u | 1u;

    /// <summary>Whether it was seeded (a default one is not).</summary>
    public readonly bool Seeded => _state != 0;

    /// <summary>A uniform float in [0, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    /// <summary>A birth point and unit flight direction in the emitter's local space (up is +y).</summary>
    public (Vector3 Position, Vector3 Direction) ShapePoint(EmitterShape shape, float radius, float coneAngle)
    {
        switch (shape)
        {
            case EmitterShape.Sphere:
            case EmitterShape.Hemisphere:
            {
                var d = Direction();
                if (shape == EmitterShape.Hemisphere)
                {
                    d.Y = MathF.Abs(d.Y);
                }
                return (d * radius * MathF.Cbrt(Next()), d);
            }
            case EmitterShape.Cone:
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * Next());
                var r = MathF.Sqrt(Next());
                var spread = MathF.Tan(Math.Clamp(coneAngle, 0f, 89f) * MathUtil.Deg2Rad);
                var offset = new Vector3(cos * r, 0f, sin * r);
                return (offset * radius, Vector3.Normalize(Vector3.UnitY + offset * spread));
            }
            default:
                return (Vector3.Zero, Vector3.UnitY);
        }
    }

    private Vector3 Direction()
    {
        var y = Next() * 2f - 1f;
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * Next());
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * cos, y, r * sin);
    }
}
