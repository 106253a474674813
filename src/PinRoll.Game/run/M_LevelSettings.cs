namespace PinRoll.Game.run;

/// <summary>The configuration's three level tables; row order matters in each.</summary>
public sealed class M_LevelSettings
{
    public List<M_Speeds> Speeds = null!;
    public List<M_RandomObstacleChunks> RandomObstacleChunks = null!;
    public List<M_AbateDifficulty> AbateDifficulty = null!;
}
