namespace PinRoll.Game.run;

/// <summary>The lookups of the level tables: the speed of a level and the chunk mix of a random level.</summary>
public static class LevelTables
{
    /// <summary>
    /// The speed of <paramref name="level"/>: the first row, in file order, whose level is at least the asked one,
    /// unless its speed is not positive; then, and beyond every row, the last row's speed. Null for an empty table.
    /// </summary>
    public static float? SpeedFor(List<M_Speeds> speeds, int level)
    {
        if (speeds.Count == 0)
        {
            return null;
        }
        for (var i = 0; i < speeds.Count; i++)
        {
            if (speeds[i].level >= level)
            {
                if (speeds[i].speed > 0)
                {
                    return speeds[i].speed;
                }
                break;
            }
        }
        return speeds[^1].speed;
    }

    /// <summary>The mix row of <paramref name="level"/>: the first row covering it, else the first row; null for an empty table.</summary>
    public static M_RandomObstacleChunks? MixRowFor(List<M_RandomObstacleChunks> rows, int level)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].levelUL <= level && level <= rows[i].levelDL)
            {
                return rows[i];
            }
        }
        return rows.Count > 0 ? rows[0] : null;
    }

    /// <summary>
    /// The easy, normal and hard counts of a random level after <paramref name="failures"/> failures: the mix row's
    /// counts plus the first n softening rows, n capped at the table's length. Counts may end up zero or negative.
    /// </summary>
    public static (int Easy, int Normal, int Hard, int Applied) MixFor(M_LevelSettings settings, int level, int failures)
    {
        var row = MixRowFor(settings.RandomObstacleChunks, level);
        int easy = row?.easy ?? 0, normal = row?.normal ?? 0, hard = row?.hard ?? 0;
        var n = Math.Clamp(failures, 0, settings.AbateDifficulty.Count);
        for (var i = 0; i < n; i++)
        {
            var soften = settings.AbateDifficulty[i];
            easy += soften.easy;
            normal += soften.normal;
            hard += soften.hard;
        }
        return (easy, normal, hard, n);
    }
}
