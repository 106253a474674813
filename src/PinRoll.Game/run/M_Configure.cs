namespace PinRoll.Game.run;

/// <summary>The level configuration: road geometry, file counts, the level tables and the motion timings.</summary>
public sealed class M_Configure
{
    public float RoadWidth;
    public float BlankLength;
    public int LevelObstacleFileCount;
    public int ObstacleChunkLength;
    public int ObstacelEndChunkDistance;
    public int EasyObstacleChunkFileCount;
    public int NormalObstacleChunkFileCount;
    public int HardObstacleChunkFileCount;
    public M_LevelSettings LevelSettings = null!;
    public float ObstaclesStartPos;
    public float ObstaclesEndPos;
    public float ObstaclesMoveTime;
    public float ObstaclesHorizontalRotateTime;
    public float ObstaclesVerticalRotateTime;
    public int RandomDecalsByLevel;
    public int RandomRoadChunkDecalsByLevel;
    public float ReviveCountDown;
}
