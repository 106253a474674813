using System.Numerics;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// The two orders the focus moves in: reading order for Tab (rows from the top, each row left to right; an object
/// joins a row when its centre lies within the row's first object's height) and the nearest object in an arrow's
/// direction, where sideways distance counts double so the focus keeps to its row or column.
/// </summary>
public static class FocusOrder
{
    /// <summary>Sorts <paramref name="candidates"/> into reading order.</summary>
    public static void Sort(List<FocusCandidate> candidates)
    {
        candidates.Sort(static (a, b) => b.Screen.Center.Y.CompareTo(a.Screen.Center.Y));
        var rowStart = 0;
        for (var i = 1; i <= candidates.Count; i++)
        {
            var first = candidates[rowStart].Screen;
            if (i < candidates.Count && candidates[i].Screen.Center.Y > first.Center.Y - first.Height * 0.5f)
            {
                continue;
            }
            candidates.Sort(rowStart, i - rowStart, ByX.Instance);
            rowStart = i;
        }
    }

    /// <summary>The index of the candidate nearest to <paramref name="from"/> in <paramref name="direction"/> (screen axes, y up), or −1.</summary>
    public static int Nearest(List<FocusCandidate> candidates, int from, Vector2 direction)
    {
        var origin = candidates[from].Screen.Center;
        var side = new Vector2(-direction.Y, direction.X);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i == from)
            {
                continue;
            }
            var delta = candidates[i].Screen.Center - origin;
            var ahead = Vector2.Dot(delta, direction);
            if (ahead < 1f)
            {
                continue;
            }
            var score = ahead + 2f * MathF.Abs(Vector2.Dot(delta, side));
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private sealed class ByX : IComparer<FocusCandidate>
    {
        public static readonly ByX Instance = new();

        public int Compare(FocusCandidate a, FocusCandidate b) => a.Screen.Center.X.CompareTo(b.Screen.Center.X);
    }
}
