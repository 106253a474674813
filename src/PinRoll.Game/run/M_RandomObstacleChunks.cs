namespace PinRoll.Game.run;

/// <summary>One row of the random-mix table: how many distinct chunks of each pool a level of the range draws.</summary>
public sealed class M_RandomObstacleChunks
{
    public int levelUL;
    public int levelDL;
    public int easy;
    public int normal;
    public int hard;
}
