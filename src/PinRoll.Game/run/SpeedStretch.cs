namespace PinRoll.Game.run;

/// <summary>
/// Stretches the file spacing of obstacles with the level's speed so that the time between neighbours stays the
/// file distance divided by the base b = first speed − 8. The running stretch S carries from one item to the next
/// and, in random levels, from one chunk to the next.
/// </summary>
public struct SpeedStretch(float speed, float firstSpeed)
{
    /// <summary>The level's speed v.</summary>
    public readonly float Speed = speed;

    /// <summary>The stretch base b = first speed − 8.</summary>
    public readonly float Base = firstSpeed - 8f;

    /// <summary>The stretch gathered so far.</summary>
    public float S;

    /// <summary>The forward position of item <paramref name="i"/> of a z-sorted list; the first item takes no stretch.</summary>
    public float Place(List<M_ObstaclesItem> sorted, int i)
    {
        if (i == 0)
        {
            return sorted[0].z;
        }
        var gap = MathF.Abs(MathF.Abs(sorted[i].z) - MathF.Abs(sorted[i - 1].z));
        S += (Speed - Base) * (gap / Base);
        return S + sorted[i].z;
    }

    /// <summary>Where chunk <paramref name="c"/> of a random level starts: each chunk's span stretched like a gap.</summary>
    public readonly float ChunkStart(int chunkLength, int c)
    {
        var length = (float)chunkLength;
        return ((Speed - Base) * (length / Base) + length) * c;
    }
}
