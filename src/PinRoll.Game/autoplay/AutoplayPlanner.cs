using PinRoll.Game.scene;

namespace PinRoll.Game.autoplay;

/// <summary>
/// Chooses where the ball should be: it samples every hazard ahead over the time the ball passes it, marks the lanes
/// across the road that would touch it, and keeps only lanes from which every later sample can still be reached at
/// the ball's sideways speed. Of the lanes that survive it takes the one nearest the next pins.
/// </summary>
public sealed class AutoplayPlanner
{
    /// <summary>Number of lanes across the road.</summary>
    public const int Lanes = 61;

    private const float SampleStep = 1f / 60f;

    private readonly List<(float T, int Hazard)> _samples = new();
    private bool[] _blocked = new bool[Lanes * 64];
    private bool[] _feasible = new bool[Lanes * 64];
    private readonly int[] _prefix = new int[Lanes + 1];
    private readonly float[] _laneX = new float[Lanes];

    /// <summary>Width of the road.</summary>
    public float RoadWidth = 6f;

    /// <summary>Fastest sideways speed the bot asks of the ball, units a second.</summary>
    public float MaxLateralSpeed = 10f;

    /// <summary>The share of that speed plans count on, so that a plan survives a frame's delay in carrying it out.</summary>
    public float PlanSpeedShare = 0.6f;

    /// <summary>Extra clearance kept from every hazard.</summary>
    public float Margin = 0.15f;

    /// <summary>How far ahead the bot looks, seconds.</summary>
    public float Horizon = 2.5f;

    /// <summary>The x of lane <paramref name="lane"/>.</summary>
    public float LaneX(int lane) => -RoadWidth * 0.5f + lane * LaneStep;

    private float LaneStep => RoadWidth / (Lanes - 1);

    /// <summary>The x the ball should head for now.</summary>
    public float Choose(float ballX, float speed, IReadOnlyList<Hazard> hazards, float? pinX)
    {
        var margin = Margin;
        var lane = Plan(ballX, speed, hazards, pinX);
        if (lane < 0)
        {
            // Nothing clears the hazards with room to spare: plan again against their bare outlines.
            Margin = 0f;
            lane = Plan(ballX, speed, hazards, pinX);
            Margin = margin;
        }
        return lane >= 0 ? LaneX(lane) : lane == NoHazard ? pinX ?? ballX : LongestSurvivingLane(_samples.Count, ballX);
    }

    private const int NoHazard = -2;

    private int Plan(float ballX, float speed, IReadOnlyList<Hazard> hazards, float? pinX)
    {
        BuildSamples(hazards, speed, 0f, Horizon);
        var count = _samples.Count;
        if (count == 0)
        {
            return NoHazard;
        }
        Grow(count);
        for (var lane = 0; lane < Lanes; lane++)
        {
            _laneX[lane] = LaneX(lane);
        }
        for (var k = 0; k < count; k++)
        {
            BlockLanes(At(hazards[_samples[k].Hazard], _samples[k].T, speed), k * Lanes);
        }
        for (var lane = 0; lane < Lanes; lane++)
        {
            _feasible[(count - 1) * Lanes + lane] = !_blocked[(count - 1) * Lanes + lane];
        }
        for (var k = count - 2; k >= 0; k--)
        {
            var reach = (int)(MaxLateralSpeed * PlanSpeedShare * (_samples[k + 1].T - _samples[k].T) / LaneStep);
            _prefix[0] = 0;
            for (var lane = 0; lane < Lanes; lane++)
            {
                _prefix[lane + 1] = _prefix[lane] + (_feasible[(k + 1) * Lanes + lane] ? 1 : 0);
            }
            for (var lane = 0; lane < Lanes; lane++)
            {
                var lo = Math.Max(0, lane - reach);
                var hi = Math.Min(Lanes - 1, lane + reach);
                _feasible[k * Lanes + lane] = !_blocked[k * Lanes + lane] && _prefix[hi + 1] - _prefix[lo] > 0;
            }
        }
        var firstReach = MaxLateralSpeed * PlanSpeedShare * MathF.Max(_samples[0].T, SampleStep) + LaneStep * 0.5f;
        var best = -1;
        var bestCost = float.MaxValue;
        for (var lane = 0; lane < Lanes; lane++)
        {
            var x = LaneX(lane);
            if (!_feasible[lane] || MathF.Abs(x - ballX) > firstReach)
            {
                continue;
            }
            var cost = 0.3f * MathF.Abs(x - ballX) + (pinX is { } p ? MathF.Abs(x - p) : 0f) + 0.05f * MathF.Abs(x);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }
        return best;
    }

    /// <summary>Whether some lane passes <paramref name="hazard"/> untouched when the road starts moving after <paramref name="delay"/> seconds.</summary>
    public bool Passable(Hazard hazard, float speed, float delay)
    {
        var (t1, t2) = Window(hazard, speed);
        for (var lane = 0; lane < Lanes; lane++)
        {
            var x = LaneX(lane);
            if (MathF.Abs(x) > RoadWidth * 0.5f - 0.05f)
            {
                continue;
            }
            var clear = true;
            for (var t = Math.Max(t1, 0f); t <= t2 + 1e-4f && clear; t += SampleStep)
            {
                clear = !Touches(Advance(hazard, delay), x, t, speed);
            }
            if (clear)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The hazard as it will be after <paramref name="seconds"/> in which it moves but does not travel.</summary>
    public static Hazard Advance(Hazard h, float seconds)
    {
        var moved = h;
        switch (h.Kind)
        {
            case HazardKind.Slider:
                (moved.X, moved.Rate) = Bounce(h.X + h.Rate * seconds, -h.Range, h.Range, h.Rate);
                break;
            case HazardKind.Spinner:
                moved.Angle = h.Angle + h.Rate * seconds;
                break;
            case HazardKind.Swinger:
                (moved.Angle, moved.Rate) = Bounce(h.Angle + h.Rate * seconds, -MathF.PI, 0f, h.Rate);
                break;
        }
        return moved;
    }

    /// <summary>Whether the ball at lane <paramref name="x"/> touches the hazard <paramref name="t"/> seconds from now.</summary>
    public bool Touches(in Hazard h, float x, float t, float speed) => Touches(At(h, t, speed), x);

    private HazardMoment At(in Hazard h, float t, float speed)
    {
        var now = Advance(h, t);
        var zr = h.Z - speed * t;
        var r = ObstacleShapes.BallRadius + Margin;
        return h.Kind switch
        {
            HazardKind.Box or HazardKind.Slider => new HazardMoment(h.Kind, now.X, zr, 0f, 0f, r),
            _ => new HazardMoment(h.Kind, 0f, zr, MathF.Cos(now.Angle), MathF.Sin(now.Angle), r + ObstacleShapes.BarHalfThickness),
        };
    }

    private static bool Touches(in HazardMoment m, float x)
    {
        switch (m.Kind)
        {
            case HazardKind.Box:
            case HazardKind.Slider:
                return BoxTouches(x, m.X, BoxDepthSquared(m), m.Reach * m.Reach);
            case HazardKind.Spinner:
                return SegmentDistance(x, -m.Depth, m.Cos, m.Sin, -m.Depth * m.Sin, 0f) < m.Reach;
            default:
                return SegmentDistance(x, 0f, m.Cos, m.Sin, 0f * m.Sin, m.Depth * m.Depth) < m.Reach;
        }
    }

    // Touches for every lane at once: a plan tests some sixty lanes against each moment of each hazard every frame,
    // so what does not depend on the lane is worked out once per moment, by the same operations Touches makes.
    private void BlockLanes(in HazardMoment m, int row)
    {
        switch (m.Kind)
        {
            case HazardKind.Box:
            case HazardKind.Slider:
            {
                var depthSquared = BoxDepthSquared(m);
                var reachSquared = m.Reach * m.Reach;
                for (var lane = 0; lane < Lanes; lane++)
                {
                    _blocked[row + lane] = BoxTouches(_laneX[lane], m.X, depthSquared, reachSquared);
                }
                break;
            }
            case HazardKind.Spinner:
            {
                var py = -m.Depth;
                var pyDy = py * m.Sin;
                for (var lane = 0; lane < Lanes; lane++)
                {
                    _blocked[row + lane] = SegmentDistance(_laneX[lane], py, m.Cos, m.Sin, pyDy, 0f) < m.Reach;
                }
                break;
            }
            default:
            {
                var pyDy = 0f * m.Sin;
                var depthSquared = m.Depth * m.Depth;
                for (var lane = 0; lane < Lanes; lane++)
                {
                    _blocked[row + lane] = SegmentDistance(_laneX[lane], 0f, m.Cos, m.Sin, pyDy, depthSquared) < m.Reach;
                }
                break;
            }
        }
    }

    private static float BoxDepthSquared(in HazardMoment m)
    {
        var dz = MathF.Max(MathF.Abs(m.Depth) - ObstacleShapes.CubeHalf, 0f);
        return dz * dz;
    }

    private static bool BoxTouches(float x, float boxX, float depthSquared, float reachSquared)
    {
        var dx = MathF.Max(MathF.Abs(x - boxX) - ObstacleShapes.CubeHalf, 0f);
        return dx * dx + depthSquared < reachSquared;
    }

    // The distance from (px, py) to the bar through the origin along (dx, dy), with depthSquared the square of the
    // offset across the bar's plane; pyDy is py × dy, passed in so that a row of lanes works it out once.
    private static float SegmentDistance(float px, float py, float dx, float dy, float pyDy, float depthSquared)
    {
        var s = Math.Clamp(px * dx + pyDy, -ObstacleShapes.BarHalfLength, ObstacleShapes.BarHalfLength);
        var ex = px - s * dx;
        var ey = py - s * dy;
        return MathF.Sqrt(ex * ex + ey * ey + depthSquared);
    }

    private (float T1, float T2) Window(in Hazard h, float speed)
    {
        var reach = ObstacleShapes.BallRadius + Margin + h.Kind switch
        {
            HazardKind.Spinner => ObstacleShapes.BarHalfLength + ObstacleShapes.BarHalfThickness,
            HazardKind.Swinger => ObstacleShapes.BarHalfThickness,
            _ => ObstacleShapes.CubeHalf,
        };
        return ((h.Z - reach) / speed, (h.Z + reach) / speed);
    }

    private void BuildSamples(IReadOnlyList<Hazard> hazards, float speed, float from, float to)
    {
        _samples.Clear();
        if (speed <= 0f)
        {
            return;
        }
        for (var i = 0; i < hazards.Count; i++)
        {
            var (t1, t2) = Window(hazards[i], speed);
            if (t2 < from || t1 > to)
            {
                continue;
            }
            t1 = Math.Max(t1, from);
            for (var t = t1; t < t2; t += SampleStep)
            {
                _samples.Add((t, i));
            }
            _samples.Add((t2, i));
        }
        _samples.Sort(static (a, b) => a.T.CompareTo(b.T));
    }

    // With no lane that clears everything, hold on to the lane that stays clear longest, the nearest of those.
    private float LongestSurvivingLane(int count, float ballX)
    {
        var best = 0;
        var bestDepth = -1;
        var bestDistance = float.MaxValue;
        for (var lane = 0; lane < Lanes; lane++)
        {
            var depth = 0;
            while (depth < count && !_blocked[depth * Lanes + lane])
            {
                depth++;
            }
            var distance = MathF.Abs(LaneX(lane) - ballX);
            if (depth > bestDepth || (depth == bestDepth && distance < bestDistance))
            {
                bestDepth = depth;
                bestDistance = distance;
                best = lane;
            }
        }
        return LaneX(best);
    }

    private void Grow(int samples)
    {
        if (_blocked.Length < samples * Lanes)
        {
            _blocked = new bool[samples * Lanes * 2];
            _feasible = new bool[samples * Lanes * 2];
        }
    }

    private static (float Value, float Rate) Bounce(float value, float lo, float hi, float rate)
    {
        var span = hi - lo;
        if (span <= 0f)
        {
            return (lo, rate);
        }
        var u = (value - lo) % (2f * span);
        if (u < 0f)
        {
            u += 2f * span;
        }
        return u <= span ? (lo + u, rate) : (hi - (u - span), -rate);
    }
}
