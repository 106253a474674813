using System.Numerics;

namespace PinRoll.Engine.Tweening;

/// <summary>
/// The random path a shake follows: a run of offsets that start and end at zero, each pointing roughly opposite to
/// the one before (within the randomness), scaled by the strength per axis and, with fade-out, shrinking towards the
/// end. The path is made once when the shake starts and reused by every loop, so ticking allocates nothing.
/// </summary>
internal static class ShakePath
{
    public static void Build(TweenCore core, Random random)
    {
        var settings = core.Shake;
        var segments = Math.Max(2, (int)(settings.Vibrato * core.Duration));
        if (core.ShakePoints.Length < segments + 1)
        {
            core.ShakePoints = new Vector3[segments + 1];
        }
        var points = core.ShakePoints;
        var spread = Math.Clamp(settings.Randomness, 0f, 180f);
        var direction = settings.Planar ? PlanarDirection(random) : SpatialDirection(random);
        points[0] = Vector3.Zero;
        for (var i = 1; i < segments; i++)
        {
            if (i > 1)
            {
                direction = Deviate(-direction, spread, settings.Planar, random);
            }
            var fade = settings.FadeOut ? (segments - i) / (float)segments : 1f;
            points[i] = direction * settings.Strength * fade;
        }
        points[segments] = Vector3.Zero;
        core.Shake.Segments = segments;
    }

    /// <summary>The offset at <paramref name="eased"/> progress along the path (clamped to its ends).</summary>
    public static Vector3 Offset(TweenCore core, float eased)
    {
        var segments = core.Shake.Segments;
        var position = Math.Clamp(eased, 0f, 1f) * segments;
        var index = Math.Min((int)position, segments - 1);
        var offset = Vector3.Lerp(core.ShakePoints[index], core.ShakePoints[index + 1], position - index);
        return core.Shake.Snapping ? new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z)) : offset;
    }

    private static Vector3 PlanarDirection(Random random)
    {
        var angle = (float)(random.NextDouble() * Math.PI * 2);
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    private static Vector3 SpatialDirection(Random random)
    {
        var z = (float)(random.NextDouble() * 2 - 1);
        var angle = (float)(random.NextDouble() * Math.PI * 2);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Deviate(Vector3 direction, float spreadDegrees, bool planar, Random random)
    {
        var angle = (float)((random.NextDouble() * 2 - 1) * spreadDegrees) * (MathF.PI / 180f);
        var axis = planar ? Vector3.UnitZ : Vector3.Cross(direction, SpatialDirection(random));
        if (axis.LengthSquared() < 1e-8f)
        {
            return direction;
        }
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }
}
