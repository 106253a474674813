using System.Globalization;
using PinRoll.Engine.Logging;

namespace PinRoll.Game.run;

/// <summary>
/// The ranges content numbers must lie in for a level to build in bounded time and to end: a value outside its
/// range, NaN or an infinity, is logged with its file and field and replaced by a sound one.
/// </summary>
public static class ContentBounds
{
    /// <summary>The most files a level or chunk pool may count; more would make a build, or its replacement draws, unbounded.</summary>
    public const int MaxFileCount = 1000;

    /// <summary>The largest chunk count a row of the mix or softening tables may give, either way.</summary>
    public const int MaxChunkCount = 1000;

    /// <summary>The longest a road width, blank length, chunk length or end chunk distance may be, world units.</summary>
    public const float MaxLength = 1000f;

    /// <summary>The slowest a road may run where it runs at all; slower, a level would take hours.</summary>
    public const float MinSpeed = 1f;

    /// <summary>The fastest a road may run, world units a second.</summary>
    public const float MaxSpeed = 200f;

    /// <summary>The longest an obstacle motion or the revive countdown may last, seconds.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>The farthest an obstacle of a level or chunk file may stand from its origin along any axis.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>
    /// <paramref name="value"/> when it is a finite number from <paramref name="minimum"/> to <paramref name="maximum"/>;
    /// otherwise logs <paramref name="source"/> and <paramref name="field"/> and gives <paramref name="fallback"/>.
    /// </summary>
    public static float Checked(float value, float minimum, float maximum, float fallback, string source, string field)
    {
        if (float.IsFinite(value) && value >= minimum && value <= maximum)
        {
            return value;
        }
        Log.Error(Text($"{source}: {field} {value} is not a number from {minimum} to {maximum}; using {fallback}"));
        return fallback;
    }

    /// <summary><paramref name="value"/> clamped to its range, with a log line naming <paramref name="source"/> and <paramref name="field"/> when it moved.</summary>
    public static int Clamped(int value, int minimum, int maximum, string source, string field)
    {
        var clamped = Math.Clamp(value, minimum, maximum);
        if (clamped != value)
        {
            Log.Error(Text($"{source}: {field} {value} is not from {minimum} to {maximum}; using {clamped}"));
        }
        return clamped;
    }

    /// <summary>Whether an obstacle placement's position is finite and near enough; logs the first field that is not.</summary>
    public static bool Placeable(M_ObstaclesItem item, int index, string source)
    {
        foreach (var (field, value) in new[] { ("x", item.x), ("y", item.y), ("z", item.z) })
        {
            if (!float.IsFinite(value) || MathF.Abs(value) > MaxCoordinate)
            {
                Log.Error(Text($"{source}: obstacle {index} (\"{item.type}\") has {field} {value}, not a number from {-MaxCoordinate} to {MaxCoordinate}; skipped"));
                return false;
            }
        }
        return true;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
